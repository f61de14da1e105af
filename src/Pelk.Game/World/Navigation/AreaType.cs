using Pelk.Engine;

namespace MMO.Game.PathFinder;

/// <summary>The navigation areas the game uses, by name and by the engine's index for that name.</summary>
public static class AreaType
{
    public static string Area_Walkable = "Walkable";
    public static int Area_Walkable_A = NavMesh.GetAreaFromName("Walkable");
    public static string Area_Safe = "Safe";
    public static int Area_Safe_A = NavMesh.GetAreaFromName("Safe");
    public static string Area_Not_Walkable = "Not Walkable";
    public static int Area_Not_Walkable_A = NavMesh.GetAreaFromName("Not Walkable");
    public static string Area_Flyable = "Flyable";
    public static int Area_Flyable_A = NavMesh.GetAreaFromName("Flyable");
}
