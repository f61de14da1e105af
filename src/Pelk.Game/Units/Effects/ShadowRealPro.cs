using Pelk.Engine;
using Pelk.PelkEngine.Utils;

namespace MMO.Game.SC.Flag;

/// <summary>The silhouette of a unit where it stands hidden behind something: a second material on its renderer.</summary>
public class ShadowRealPro
{
    private const string ShadowPath = "MMO/Characters/Common/ShadowReal";

    private bool _show;
    private Renderer? _render;

    // Each show starts its own load; a load that an earlier show started and a later remove overtook is ignored.
    private int _ticket;

    public void Show(Renderer render)
    {
        _show = true;
        int ticket = ++_ticket;
        var item = new LoadMaterialItem(ShadowPath, loaded => Arrived(ticket, render, loaded), null, null);
        item.StartLoad();
    }

    public void Remove(Renderer? removeRender)
    {
        _show = false;
        _ticket++;
        if (removeRender is null || !ReferenceEquals(removeRender, _render) || !removeRender.IsAlive()) return;
        if (removeRender.SharedMaterials.Length != 2) return;
        removeRender.SharedMaterials = [removeRender.SharedMaterial];
        _render = null;
    }

    /// <summary>Marks the silhouette as not wanted, so that a load under way changes nothing when it arrives.</summary>
    internal void Hide()
    {
        _show = false;
        _ticket++;
    }

    private void Arrived(int ticket, Renderer render, EngineObject? loaded)
    {
        if (!_show || ticket != _ticket || !render.IsAlive()) return;
        _render = render;
        render.SharedMaterials = [render.SharedMaterial, loaded as Material];
    }
}
