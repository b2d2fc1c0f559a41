namespace Engine.Platform.JavaBridge;

/// <summary>A call the native side cannot answer: an unknown class, an unknown method, or arguments it does not take.</summary>
public sealed class JavaBridgeException(string message) : Exception(message);
