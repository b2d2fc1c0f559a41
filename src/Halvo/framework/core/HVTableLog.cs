using Engine.Runtime;

namespace Halvo.Core;

/// <summary>The table managers' log lines, written as they stand: the braces are part of the text.</summary>
internal static class HVTableLog
{
    public const string TextIsNull = "[ERROR] Failed to init TabManager:{0}, text is null";
    public const string AlreadyInited = "[ERROR] Failed to init TabManager:{0}, already inited";
    public const string MultiKey = "[ERROR] Failed to init TabManager:{0}, multi key:{1}, line:{2}";
    public const string MultiKey2 = "[ERROR] Failed to init TabManager:{0}, multi key1:{1}, key2:{2}, line:{2}";

    /// <summary>The checks every Init begins with: no text, or a table already loaded, refuses the load.</summary>
    public static bool Refuses(string? text, bool loaded)
    {
        if (text == null)
        {
            Log.Error(TextIsNull);
            return true;
        }
        if (loaded)
        {
            Log.Error(AlreadyInited);
            return true;
        }
        return false;
    }

    public static IComparer<TKey> KeyOrder<TKey>() =>
        typeof(TKey) == typeof(string) ? (IComparer<TKey>)StringComparer.Ordinal : Comparer<TKey>.Default;
}
