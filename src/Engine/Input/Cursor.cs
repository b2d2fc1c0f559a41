using Engine.Platform;
using Engine.Runtime;

namespace Engine.Input;

/// <summary>The pointer's look, handed to the backend when it can show it; set only when it changes.</summary>
public static class Cursor
{
    public static PointerShape shape
    {
        get => EngineRuntime.Current.Services.Get<CursorState>().Shape;
        set
        {
            var runtime = EngineRuntime.Current;
            var state = runtime.Services.Get<CursorState>();
            if (state.Shape == value) return;
            state.Shape = value;
            (runtime.Backend as IPointerCursor)?.SetPointerShape(value);
        }
    }

    private sealed class CursorState
    {
        public PointerShape Shape;
    }
}
