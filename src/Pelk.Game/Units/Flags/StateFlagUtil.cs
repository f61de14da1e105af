using Pelk.Engine;
using Pelk.Lua;

namespace MMO.SC.Flag;

/// <summary>
/// The game's animation states: Lua hands over names with ids, and gets back each state's animator hash, the hash
/// of "Base Layer." + name, under both the name and the id.
/// </summary>
public static class StateFlagUtil
{
    private const string BaseLayer = "Base Layer.";

    private static Dictionary<int, int> _hash2id = [];
    private static Dictionary<int, int> _id2hash = [];

    public static int StandID;
    public static int CityStandID;
    public static int RideID;
    public static int SwimID;

    /// <summary>Replaces both maps, and writes the hashes back into the same table under names and ids.</summary>
    public static LuaTable Init(LuaTable table)
    {
        var states = table.Pairs<string, long>();
        _hash2id = new Dictionary<int, int>(states.Count);
        _id2hash = new Dictionary<int, int>(states.Count);
        foreach (var (name, value) in states)
        {
            int id = checked((int)value);
            int hash = Animator.NameHash(BaseLayer + name);
            _hash2id.Add(hash, id);
            _id2hash.Add(id, hash);
            table.Set(name, hash);
            table.Set(id, hash);
        }
        return table;
    }

    /// <summary>The same, for a table the host already holds.</summary>
    public static void Init(IReadOnlyDictionary<string, int> states)
    {
        _hash2id = new Dictionary<int, int>(states.Count);
        _id2hash = new Dictionary<int, int>(states.Count);
        foreach (var (name, id) in states)
        {
            int hash = Animator.NameHash(BaseLayer + name);
            _hash2id.Add(hash, id);
            _id2hash.Add(id, hash);
        }
    }

    public static int Hash2ID(int hash) => _hash2id.TryGetValue(hash, out int id) ? id : -1;

    public static int ID2Hash(int id) => _id2hash.TryGetValue(id, out int hash) ? hash : -1;

    /// <summary>The animator hash of a state name on the base layer.</summary>
    public static int HashOf(string name) => Animator.NameHash(BaseLayer + name);
}
