namespace Pelk.Engine;

/// <summary>How a clip keeps its sound.</summary>
public enum AudioEncoding
{
    Pcm = 0,
    Vorbis = 1,
}
