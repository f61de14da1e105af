namespace Pelk.Engine;

/// <summary>The settings a <see cref="PostStack"/> draws with: its bloom and its colour grading.</summary>
public sealed class PostProfile : DataAsset
{
    public PostModel<BloomSettings> bloom = new(BloomSettings.Default) { enabled = true };
    public PostModel<ColorGradingSettings> colorGrading = new(ColorGradingSettings.Default);
}
