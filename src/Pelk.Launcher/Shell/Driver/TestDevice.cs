namespace Pelk.Plugins.Common;

/// <summary>
/// A test device is one whose shared storage holds the marker file "vq_device.txt". Where that storage lies is a
/// setting of the host, so that a desktop can play a test device without a phone's folders.
/// </summary>
public static class TestDevice
{
    public const string MarkerName = "vq_device.txt";

    /// <summary>The device's shared storage; a phone's by default.</summary>
    public static string StorageRoot { get; set; } = "/sdcard";

    public static string MarkerPath => StorageRoot.TrimEnd('/') + "/" + MarkerName;

    public static bool IsTestDevice => File.Exists(MarkerPath);
}
