using System.Globalization;
using Pelk.Engine;
using Pelk.PelkEngine.Base;
using Pelk.PelkEngine.Utils;

namespace Pelk.PelkEngine.Game;

public sealed partial class MapBlockManager
{
    /// <summary>Loads every block at once; the callback runs once all requested blocks have finished.</summary>
    public void ShowAll(Action? action)
    {
        if (!IsInit || showState != 0 || mapName.Length == 0)
        {
            action?.Invoke();
            return;
        }
        _action = action;
        showState = 1;
        // A missing plane leaves the callback waiting for LoadDone.
        if (FindPlane(mapName) is not { } plane) return;
        if (rowNum == 0) GridFromQuads(plane, skipClone: false);
        if (rowNum <= 0)
        {
            needLoadNum = 0;
            return;
        }
        var requests = new List<(string Key, MeshRenderer Quad, int Row, int Column)>();
        for (int r = 0; r < rowNum; r++)
            for (int c = 0; c < colNum; c++)
                if (RequestableQuad(plane, r, c) is { } quad) requests.Add((BlockKey(r, c), quad, r, c));
        // Only what is requested is counted, so a map whose quads are all missing or shown completes at once.
        needLoadNum = requests.Count;
        if (needLoadNum == 0)
        {
            Completed();
            return;
        }
        foreach (var (key, quad, r, c) in requests) Request(key, quad, r, c, TextLoadSuccessed, TextLoadFaild);
    }

    /// <summary>The quad of a block that has one and has not been requested yet.</summary>
    private MeshRenderer? RequestableQuad(SceneObject plane, int row, int column)
    {
        if (texDic.ContainsKey(BlockKey(row, column))) return null;
        return plane.Transform.Find(QuadName(row, column))?.SceneObject.GetComponent<MeshRenderer>();
    }

    /// <summary>Starts the load of one block; its callbacks know the block they were asked for, whatever the picture is named.</summary>
    private void Request(string key, MeshRenderer quad, int row, int column, Action<string, EngineObject?> success, Action<string> fail)
    {
        string path = string.Format(CultureInfo.InvariantCulture, BlockPathFormat, mapName, row, column);
        var item = new LoadTextureItem(path, tex => success(key, tex), () => fail(key), null);
        texDic[key] = item;
        loadPicDIc[key] = quad;
        item.StartLoad();
    }

    private void TextLoadSuccessed(string key, EngineObject? texture)
    {
        needLoadNum--;
        SetTexture(loadPicDIc.GetValueOrDefault(key), texture);
        if (needLoadNum == 0 && showState == 1) Completed();
    }

    private void TextLoadFaild(string key)
    {
        needLoadNum--;
        if (needLoadNum == 0 && showState == 1) Completed();
        EngineLog.Log("地图id" + mapName + "存在加载失败的地图块图片,当前还剩loadNum" + needLoadNum);
    }

    private void Completed()
    {
        showState = 2;
        TakeAction()?.Invoke();
    }

    /// <summary>
    /// The block grid read from the quads' names ("row_column") when the picture size gave none. Every child counts
    /// toward the rows, the minimap clone too.
    /// </summary>
    private void GridFromQuads(SceneObject plane, bool skipClone)
    {
        foreach (var child in plane.Transform.Children)
        {
            string name = child.SceneObject.Name;
            if (skipClone && string.Equals(name, CloneName, StringComparison.Ordinal)) continue;
            int underscore = name.IndexOf('_');
            if (underscore >= 0 && int.TryParse(name.AsSpan(underscore + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int column))
                colNum = Math.Max(colNum, column + 1);
        }
        rowNum = colNum == 0 ? 0 : plane.Transform.ChildCount / colNum;
    }

    /// <summary>Shows the stretched minimap picture at once and then loads the blocks one by one.</summary>
    public void ShowMiniMapPic(Action? action)
    {
        if (!IsInit || showState != 0 || mapName.Length == 0)
        {
            action?.Invoke();
            return;
        }
        _action = action;
        showState = 1;
        if (SceneObject.Find("Plane_AlphaPlane") is null) return;
        miniUrl = string.Format(CultureInfo.InvariantCulture, MiniPathFormat, mapName);
        if (FindPlane(mapName) is not { } plane) return;
        foreach (var child in plane.Transform.Children) SetHeight(child, 0);
        // Without a first quad there is nothing to stretch: the blocks follow without a minimap.
        if (plane.Transform.Find(QuadName(0, 0))?.SceneObject is not { } first || first.GetComponent<MeshRenderer>() is not { } firstQuad)
        {
            LoadDone_OpenMin();
            return;
        }
        var clone = EngineObject.Instantiate(first);
        clone.Name = CloneName;
        var renderer = clone.GetComponent<MeshRenderer>()!;
        if (firstQuad.SharedMaterial is { } material) renderer.SharedMaterial = new Material(material);
        clone.Transform.SetParent(plane.Transform, keepWorld: false);
        clone.Transform.LocalRotation = Quaternion.Euler(0, 180, 0);
        clone.Transform.LocalScale = new Vector3(mapWidth / 1000f, 1, mapHeight / 1000f);
        clone.Transform.LocalPosition = new Vector3(0, 0.1f, 0);
        string key = miniUrl;
        loadPicDIc[key] = renderer;
        var item = new LoadTextureItem(miniUrl, tex => MiniLoadSuccessed(key, tex), MiniLoadFaild, null);
        texDic[key] = item;
        item.StartLoad();
    }

    private void MiniLoadSuccessed(string key, EngineObject? texture)
    {
        if (loadPicDIc.GetValueOrDefault(key) is { } clone && clone.IsAlive() && clone.SharedMaterial is { } m) m.MainTexture = texture as Texture2D;
        LoadDone_OpenMin();
    }

    private void MiniLoadFaild()
    {
        LoadDone_OpenMin();
        EngineLog.Log("地图id" + mapName + " 小地图资源加载失败");
    }

    /// <summary>Starts the one-by-one chain of blocks, column by column, each column from the top.</summary>
    public void ShowAll_OpenMin(Action? action)
    {
        if (!IsInit || mapName.Length == 0)
        {
            action?.Invoke();
            return;
        }
        _action = action;
        picPlanePrent = FindPlane(mapName);
        if (picPlanePrent is null) return;
        if (rowNum == 0) GridFromQuads(picPlanePrent, skipClone: true);
        currentRow = 0;
        currentCol = 0;
        needLoadNum = rowNum * colNum;
        CoroutineHelper.Instance.StartCoroutine(LoadNextPic_OpenMin());
    }

    public System.Collections.IEnumerator LoadNextPic_OpenMin()
    {
        // A block without a quad, or one already asked for, is passed over rather than ending the chain.
        while (needLoadNum > 0 && picPlanePrent.IsAlive())
        {
            int r = currentRow, c = currentCol;
            if (RequestableQuad(picPlanePrent!, r, c) is { } quad)
            {
                Request(BlockKey(r, c), quad, r, c, TextLoadSuccessed_OpenMin, TextLoadFaild_OpenMin);
                break;
            }
            needLoadNum--;
            if (needLoadNum == 0) ChainFinished(resetHeights: true);
            else Advance();
        }
        yield return null;
    }

    private void Advance()
    {
        currentRow++;
        if (currentRow < rowNum) return;
        currentRow = 0;
        currentCol++;
    }

    private void NextBlock()
    {
        Advance();
        CoroutineHelper.Instance.StartCoroutine(LoadNextPic_OpenMin());
    }

    private void TextLoadSuccessed_OpenMin(string key, EngineObject? texture)
    {
        needLoadNum--;
        if (loadPicDIc.GetValueOrDefault(key) is { } quad && quad.IsAlive())
        {
            SetHeight(quad.Transform, 0.2f);
            SetTexture(quad, texture);
        }
        if (needLoadNum > 0) NextBlock();
        else ChainFinished(resetHeights: true);
    }

    private void TextLoadFaild_OpenMin(string key)
    {
        needLoadNum--;
        if (needLoadNum == 0) ChainFinished(resetHeights: false);
        else NextBlock();
        PLogger.Error("地图id" + mapName + "存在加载失败的地图块图片,当前还剩loadNum" + needLoadNum);
    }

    /// <summary>Takes the minimap clone away, when there is one, and lays the quads flat again.</summary>
    private void ChainFinished(bool resetHeights)
    {
        if (miniUrl is not null && loadPicDIc.Remove(miniUrl, out var clone) && clone.IsAlive())
            EngineObject.DestroyImmediate(clone.SceneObject);
        if (!resetHeights || FindPlane(mapName) is not { } plane) return;
        foreach (var child in plane.Transform.Children) SetHeight(child, 0);
    }
}
