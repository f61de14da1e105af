/*
 * Checks and copies both keys once at construction, so each getter only has to check its index
 * before reading a byte.
 */
namespace Pelk.Engine.Platform;

/// <summary>A key library whose keys come from the settings, as 8 bytes each.</summary>
public sealed class SettingsKeyLibrary : IKeyLibrary
{
    private const int KeyLength = 8;

    private readonly byte[] resKey;
    private readonly byte[] indexKey;

    public SettingsKeyLibrary(byte[] resKey, byte[] indexKey)
    {
        this.resKey = Checked(resKey, nameof(resKey));
        this.indexKey = Checked(indexKey, nameof(indexKey));
    }

    public int GetResKey(int index) => resKey[Checked(index)];

    public int GetIndexKey(int index) => indexKey[Checked(index)];

    /// <summary>
    /// Throws under the caller's parameter name for null or a wrong length; the clone keeps later
    /// writes to the caller's array out.
    /// </summary>
    private static byte[] Checked(byte[] key, string name)
    {
        ArgumentNullException.ThrowIfNull(key, name);
        if (key.Length != KeyLength) throw new ArgumentException($"A key has {KeyLength} bytes, not {key.Length}.", name);
        return (byte[])key.Clone();
    }

    /// <summary>
    /// Index 7 passes; -1 and 8 throw.
    /// </summary>
    private static int Checked(int index) =>
        index is >= 0 and < KeyLength ? index : throw new ArgumentOutOfRangeException(nameof(index), index, null);
}
