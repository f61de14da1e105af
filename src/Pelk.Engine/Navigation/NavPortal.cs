namespace Pelk.Engine;

/// <summary>
/// A stretch of a polygon's edge shared with a neighbour. <see cref="A"/> and <see cref="B"/> run in the
/// polygon's own edge direction, so leaving through it, <see cref="A"/> is on the right and <see cref="B"/> on the left.
/// </summary>
internal readonly record struct NavPortal(int Edge, int Neighbour, Vector3 A, Vector3 B);
