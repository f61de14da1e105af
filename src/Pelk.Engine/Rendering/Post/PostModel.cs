namespace Pelk.Engine;

/// <summary>One effect of a <see cref="PostProfile"/>: switched on or off, with settings that are replaced whole.</summary>
[Serializable]
public sealed class PostModel<T> where T : class
{
    public bool enabled;
    public T settings;

    public PostModel(T settings) => this.settings = settings;

    /// <summary>Bumped whenever the model changes, so that the stack takes the new values.</summary>
    [NonSerialized] public int Version;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Revalidate();
        }
    }

    /// <summary>A copy of the settings; setting replaces them and revalidates the model.</summary>
    public T Settings
    {
        get => Copied(settings);
        set
        {
            settings = Copied(value);
            Revalidate();
        }
    }

    public void Revalidate() => Version++;

    private static T Copied(T value) => value switch
    {
        BloomSettings b => (b.Copy() as T)!,
        ColorGradingSettings c => (c.Copy() as T)!,
        _ => value,
    };
}
