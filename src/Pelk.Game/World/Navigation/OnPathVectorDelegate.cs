using Pelk.Engine;

namespace MMO.Game.PathFinder;

/// <summary>The answer to a path request: the points to walk, whether they reach the goal, and the request's index.</summary>
public delegate void OnPathVectorDelegate(Vector3[] p, bool pathCompleted, int index);
