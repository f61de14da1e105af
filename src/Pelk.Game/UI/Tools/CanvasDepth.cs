using Pelk.Engine;

namespace Pelk.PelkEngine.UI;

/// <summary>
/// Gives its object's UI canvas, or else every renderer below it, a sorting layer and an order in that layer.
/// Only a changed order is applied: a new layer or kind with the same order waits for the next change of order
/// or for <see cref="SetDepth"/>.
/// </summary>
public sealed class CanvasDepth : Component
{
    // The smallest value, so that the first check applies any other order, 0 included.
    private int _order = int.MinValue;

    public int order;
    public string sortingLayerName = "Default";
    public bool isUI = true;

    /// <summary>Stores the three values, and applies them at once when the object is active and the order changed.</summary>
    public void SetLayerAndOrder(string layerName, int orderInLayer, bool isUI)
    {
        sortingLayerName = layerName;
        order = orderInLayer;
        this.isUI = isUI;
        if (SceneObject.ActiveInHierarchy) UpdateDepth();
    }

    /// <summary>Applies the order when it differs from the one applied last.</summary>
    public void UpdateDepth()
    {
        if (_order == order) return;
        _order = order;
        SetDepth();
    }

    /// <summary>Applies the last checked order and the sorting layer, whether or not they changed.</summary>
    public void SetDepth()
    {
        if (isUI) SortCanvas();
        else SortRenderers();
    }

    protected override void Update() => UpdateDepth();

    private void SortCanvas()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is null)
        {
            canvas = SceneObject.AddComponent<Canvas>();
            SceneObject.AddComponent<HitTester>();
        }
        canvas.OverrideSorting = true;
        canvas.SortingOrder = _order;
        canvas.SortingLayerName = sortingLayerName;
    }

    private void SortRenderers()
    {
        foreach (var renderer in SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            renderer.SortingOrder = _order;
            renderer.SortingLayerName = sortingLayerName;
        }
    }
}
