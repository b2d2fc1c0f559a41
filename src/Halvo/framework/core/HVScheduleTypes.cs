namespace Halvo.Core;

/// <summary>A scheduler handler; timers always pass 0.</summary>
public delegate void HVLoopHandler(float dlt);

public enum HVScheduleType
{
    SCHEDULE = 0,
    TIMER = 1,
    RENDER = 2,
}
