namespace Pelk.Engine.Platform;

/// <summary>
/// The host's key library: two keys of 8 bytes, handed out one byte per call so that neither sits whole in
/// the program. Each call returns the byte at an index 0 to 7 in the low byte of its result.
/// </summary>
public interface IKeyLibrary
{
    /// <summary>A byte of the key that encrypts the game's code bundle.</summary>
    int GetResKey(int index);

    /// <summary>A byte of the index key.</summary>
    int GetIndexKey(int index);
}
