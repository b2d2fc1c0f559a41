namespace Halvo.Core;

/// <summary>A lock-guarded singleton base: <see cref="Instance"/> creates the one instance on first read.</summary>
public abstract class Singleton<T> where T : class, new()
{
    private static T? _instance;
    private static readonly object _lock = new();

    public static T Instance
    {
        get
        {
            var instance = Volatile.Read(ref _instance);
            if (instance != null) return instance;
            lock (_lock)
            {
                _instance ??= new T();
                return _instance;
            }
        }
    }
}
