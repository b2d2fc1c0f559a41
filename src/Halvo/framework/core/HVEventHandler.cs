namespace Halvo.Core;

/// <summary>A bus handler: the tag raised and its loosely typed argument array.</summary>
public delegate void HVEventHandler(string tag, object[] args);
