namespace Pelk.PelkEngine.Base;

/// <summary>The untyped view of an <see cref="SNList{T}"/>.</summary>
public interface SNTList
{
    int Count { get; }

    object? Get(int index);

    void Add(object item);

    void RemoveAt(int index);

    void Clear();
}
