using System.Globalization;
using Pelk.Engine;
using Pelk.PelkEngine.Base;

namespace Pelk.PelkEngine.Game;

/// <summary>
/// Remembers, for every light-mapped renderer under a scene's top object, its light map and the part of it it
/// uses, by the chain of sibling indices that leads to it, and puts those settings back onto a copy later.
/// </summary>
public sealed class LightMapRenderInfo : DataAsset
{
    public LightMapMode Mode;
    public bool _hasData;
    public int length;
    public int[] id = [];
    public string[] _relativePath = [];
    public Vector4[] scale_offset = [];

    [NonSerialized] public Dictionary<string, RenderInfo>? info;
    [NonSerialized] public Dictionary<int, bool>? isSaveTarget;

    public bool SaveData(Transform? sceneRoot)
    {
        _hasData = true;
        Mode = LightMaps.Mode;
        var ids = new List<int>();
        var offsets = new List<Vector4>();
        var paths = new List<string>();
        if (sceneRoot is not null && sceneRoot.IsAlive())
            foreach (var renderer in sceneRoot.SceneObject.GetComponentsInChildren<MeshRenderer>())
            {
                if (renderer.LightmapIndex == -1) continue;
                ids.Add(renderer.LightmapIndex);
                offsets.Add(renderer.LightmapScaleOffset);
                paths.Add(GetFullPath(renderer.Transform));
            }
        length = ids.Count;
        id = [.. ids];
        scale_offset = [.. offsets];
        _relativePath = [.. paths];
        return length > 0;
    }

    public void Init()
    {
        if (!_hasData)
        {
            PLogger.Warning("当前加载的LightMapRenderInfo没有被初始化！");
            return;
        }
        info = new Dictionary<string, RenderInfo>(StringComparer.Ordinal);
        int count = Math.Min(length, Math.Min(id.Length, Math.Min(_relativePath.Length, scale_offset.Length)));
        for (int i = 0; i < count; i++)
            // The first entry of a path is kept; a repeat is reported.
            if (!info.TryAdd(_relativePath[i], new RenderInfo(id[i], scale_offset[i]))) PLogger.Error("Hase the Same Key:{0}", _relativePath[i]);
    }

    public void RestoreSettings(Transform? tr)
    {
        if (!_hasData)
        {
            PLogger.Warning("当前加载的LightMapRenderInfo没有被初始化！");
            return;
        }
        Init();
        LightMaps.Mode = Mode;
        if (tr is not null && tr.IsAlive()) Restore(tr, "");
    }

    private void Restore(Transform parent, string path)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            string childPath = path + "/" + i.ToString(CultureInfo.InvariantCulture);
            if (child.SceneObject.GetComponent<Renderer>() is { } renderer && info!.TryGetValue(childPath, out var saved))
            {
                renderer.LightmapIndex = saved.id;
                renderer.LightmapScaleOffset = saved.scale_offset;
            }
            Restore(child, childPath);
        }
    }

    /// <summary>The sibling indices from the top object down, as "/0/3"; empty for a top object or none.</summary>
    public static string GetFullPath(Transform? tr)
    {
        if (tr is null || tr.Parent is null) return "";
        return GetFullPath(tr.Parent) + "/" + tr.SiblingIndex.ToString(CultureInfo.InvariantCulture);
    }

    public bool SaveData_2(Transform? sceneRoot)
    {
        Mode = LightMaps.Mode;
        isSaveTarget = [];
        return true;
    }

    /// <summary>Marks (or reads back the marks of) whether each subtree holds a renderer; children are marked before their parent.</summary>
    public bool DFS(Transform? root, bool isInit)
    {
        if (isSaveTarget is null)
        {
            PLogger.Error("isSaveTarget 没有被初始化！！！");
            return false;
        }
        if (root is null || !root.IsAlive()) return false;
        bool has = root.SceneObject.GetComponent<Renderer>() is not null;
        int key = root.SceneObject.InstanceId;
        if (!isInit)
        {
            if (!isSaveTarget.TryGetValue(key, out bool mark))
            {
                PLogger.Error("没有找到对应数据!!!");
                return false;
            }
            has = mark;
            if (!has) return false;
        }
        for (int i = 0; i < root.ChildCount && !has; i++) has = DFS(root.GetChild(i), false);
        if (isInit) isSaveTarget[key] = has;
        return has;
    }
}
