namespace Pelk.PelkEngine.Utils;

/// <summary>One lazily made instance of <typeparamref name="T"/>; made without a lock, on the main thread.</summary>
public class Singleton<T> where T : class, new()
{
    private static T? instance;

    public static T Instance => instance ??= new T();
}
