namespace Pelk.Engine;

/// <summary>The switch for every spring bone at once: when off, spring bones hold their rest pose.</summary>
public static class SpringBones
{
    public static bool Enabled { get; set; } = true;
}
