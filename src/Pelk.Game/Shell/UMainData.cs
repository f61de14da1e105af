using Pelk.Engine;

namespace MMO;

/// <summary>The keep-alive root "keepme", under which object pools are parked for the whole run.</summary>
public static class UMainData
{
    private static SceneObject? _keepme;
    private static Transform? _keepme_tr;

    public static SceneObject? keepme
    {
        get => _keepme;
        set
        {
            _keepme = value;
            _keepme_tr = value?.Transform;
        }
    }

    public static Transform? keepme_tr => _keepme_tr;
}
