/*
 * Keeps the navigation obstacles of the current map in one table, by id. _Combine fills it from
 * the scene through InitObs and hides what it found, before the load callback runs; after that,
 * callers add, move, switch or remove obstacles by id. DisposeParts empties the table without
 * destroying the objects.
 */
using Pelk.Engine;
using Pelk.PelkEngine.Base;

namespace Pelk.PelkEngine.Game;

public sealed partial class MapItem
{
    private const string ObstaclesName = "Obstacles";

    /// <summary>Takes the obstacles of the active scene: the children of its "Obstacles" roots, by name.</summary>
    private void InitObs()
    {
        _obstacles.Clear();
        foreach (var root in SceneLoader.ActiveScene.Roots)
        {
            if (!string.Equals(root.Name, ObstaclesName, StringComparison.Ordinal)) continue;
            foreach (var child in root.Transform.Children)
            {
                var go = child.SceneObject;
                // The first object with a name wins; a later one stays in the scene but cannot be
                // reached by id, so HideObstacles passes it by.
                if (!_obstacles.TryAdd(go.Name, go)) PLogger.Warning("Has more than one obstacle with name {0}", go.Name);
            }
        }
    }

    public bool HasObstacle(string id) => _obstacles.ContainsKey(id);

    public void AddBosObstacle(string id, Vector3 pos, Vector3 size) => AddObstacle(id, pos, o =>
    {
        o.Shape = NavObstacleShape.Box;
        o.Size = size;
    });

    public void AddCapsuleObstacle(string id, Vector3 pos, float radius) => AddObstacle(id, pos, o =>
    {
        o.Shape = NavObstacleShape.Capsule;
        o.Radius = radius;
    });

    private void AddObstacle(string id, Vector3 pos, Action<NavMeshObstacle> shape)
    {
        if (_obstacles.ContainsKey(id))
        {
            PLogger.Warning("Already has obstacle with id {0}", id);
            return;
        }
        var go = new SceneObject(id);
        if (SceneObject.Find(ObstaclesName) is { } parent) go.Transform.SetParent(parent.Transform);
        // This is a world position, set after parenting so that the parent's own offset does not
        // move the obstacle.
        go.Transform.Position = pos;
        var obstacle = go.AddComponent<NavMeshObstacle>();
        shape(obstacle);
        obstacle.CarvingTimeToStationary = 0;
        obstacle.CarveOnlyStationary = true;
        obstacle.Carving = true;
        _obstacles[id] = go;
    }

    /// <summary>Moves an obstacle within its parent and sets its radius.</summary>
    public void UpdateObstacle(string id, Vector3 pos, float size)
    {
        if (!_obstacles.TryGetValue(id, out var go) || !go.IsAlive()) return;
        // Unlike AddObstacle, this takes a local position: under an unrotated, unscaled parent at
        // x 10, a pos with x 1 ends at world x 11.
        go.Transform.LocalPosition = pos;
        if (go.GetComponent<NavMeshObstacle>() is { } obstacle) obstacle.Radius = size;
    }

    public void RemoveObstacle(string id)
    {
        if (!_obstacles.Remove(id, out var go))
        {
            PLogger.Warning("Remove Obstacle fail, id is {0}", id);
            return;
        }
        EngineObject.DestroyImmediate(go);
    }

    /// <summary>
    /// The result tells whether the id is known; it is true even if the object is already destroyed
    /// and nothing was switched.
    /// </summary>
    public bool SetObstacleState(string id, bool state)
    {
        if (!_obstacles.TryGetValue(id, out var go)) return false;
        if (go.IsAlive()) go.SetActive(state);
        return true;
    }

    /// <summary>
    /// Objects stay in the table, so SetObstacleState can show them again.
    /// </summary>
    public void HideObstacles()
    {
        foreach (var go in _obstacles.Values)
            if (go.IsAlive()) go.SetActive(false);
    }
}
