/*
 * Turns the canvas hierarchy into one flat list of draw items, back to front. Run orders the root
 * canvases, then Visit descends each tree depth first, with a UIWalkState carrying the opacity,
 * clip, canvas and group that apply at that point. Items land in the group of the nearest canvas
 * above that sorts alone, so the groups can be reordered as wholes before they are joined. The
 * lists are reused by each Run, so a second Run must not start while one is under way.
 */
namespace Pelk.Engine;

/// <summary>
/// Walks every canvas tree in drawing order: rebuilds the meshes of changed graphics and lists each renderer
/// with its canvas, opacity and clip, grouped by the canvases that sort on their own and sorted by layer and order.
/// </summary>
internal sealed class UIDrawWalk
{
    private readonly List<Canvas> roots = [];
    /// <summary>
    /// Groups are handed out by the number already in use, so this list keeps its order while
    /// SortGroups rearranges the other. It grows to the largest count met and is not trimmed.
    /// </summary>
    private readonly List<UIDrawGroup> groupPool = [];
    private readonly List<UIDrawGroup> groups = [];

    /// <summary>Lists the items of all canvases, in drawing order, into <paramref name="items"/>.</summary>
    public void Run(IReadOnlyList<Canvas> canvases, List<UIDrawItem> items)
    {
        groups.Clear();
        FindRoots(canvases);
        for (int i = 0; i < roots.Count; i++) WalkRoot(roots[i]);
        SortGroups();
        items.Clear();
        for (int i = 0; i < groups.Count; i++) items.AddRange(groups[i].Items);
    }

    /// <summary>
    /// Nested canvases are skipped here because Visit reaches them from their root; listing them
    /// too would draw them twice.
    /// </summary>
    private void FindRoots(IReadOnlyList<Canvas> canvases)
    {
        roots.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled || !c.IsRootCanvas) continue;
            // Insertion from the back keeps the roots in hierarchy order, which later decides
            // between groups of equal layer and order.
            int at = roots.Count;
            while (at > 0 && HierarchyOrder.Compare(roots[at - 1].Transform, c.Transform) > 0) at--;
            roots.Insert(at, c);
        }
    }

    private void WalkRoot(Canvas canvas)
    {
        // Group and Canvas are still unset: EnterCanvas fills them when Visit reaches the canvas's
        // own object, and Add relies on both.
        var state = new UIWalkState
        {
            Alpha = 1,
            Blocks = true,
            Camera = canvas.Camera,
            Scale = canvas.ScaleFactor,
        };
        if (canvas.Mode == CanvasMode.Screen) state.ScreenFromWorld = canvas.ScreenFromWorld;
        else
        {
            // With the identity, ScreenFromLocal holds only the local-to-world matrix and the
            // camera travels along as Projection. An item with a Projection never equals its
            // predecessor in SameAs, so such a canvas has the batches rebuilt on each update.
            state.ScreenFromWorld = Matrix4x4.Identity;
            state.Projection = canvas.Camera?.GetComponent<Camera>();
        }
        Visit(canvas.Transform, ref state);
    }

    private void Visit(Transform t, ref UIWalkState s)
    {
        var o = t.SceneObject;
        // The object's own flag is enough: roots are active in the hierarchy, and an inactive
        // object ends the walk of its subtree.
        if (!o.ActiveSelf) return;
        // Only a rect can carry UI components; a plain transform among the UI passes the walk on to its children.
        if (t is not UIRect rect)
        {
            VisitChildren(t, ref s);
            return;
        }
        // Taken by reference so that the result of UIParts.Of is stored on the rect and serves
        // later walks until PartsChanged clears Known.
        ref var parts = ref rect.Parts;
        if (!parts.Known) parts = UIParts.Of(o.Components);
        if (parts.Several)
        {
            VisitSeveral(t, o.Components, s);
            return;
        }
        // Must precede Add, which reads the renderer's version and mesh counts.
        parts.Graphic?.Refresh(s.Scale);
        // The state is copied only where an object changes it for its subtree; most objects leave it as it is.
        if (parts.Canvas is null && parts.Group is null && !parts.Clips)
        {
            if (parts.Renderer is { } r) Add(r, parts.Graphic, s);
            VisitChildren(t, ref s);
            return;
        }
        // The copy keeps these changes from reaching siblings. The renderer is added after the
        // canvas and group, so both apply to it, but before the clips, so an object's own clip
        // limits only its descendants.
        var inner = s;
        if (parts.Canvas is { } canvas) EnterCanvas(canvas, ref inner);
        if (parts.Group is { } group) EnterGroup(group, ref inner);
        if (parts.Renderer is { } renderer) Add(renderer, parts.Graphic, inner);
        if (parts.Clips) EnterClips(o.Components, ref inner);
        VisitChildren(t, ref inner);
    }

    private void VisitChildren(Transform t, ref UIWalkState s)
    {
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], ref s);
    }

    /// <summary>An object with more than one of a kind: its components are entered in their order.</summary>
    private void VisitSeveral(Transform t, IReadOnlyList<Component> components, UIWalkState s)
    {
        UIGraphic? graphic = null;
        UIRenderer? renderer = null;
        bool clips = false, moreRenderers = false;
        for (int i = 1; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled) continue;
            // Renderers are listed once the object's graphics have filled them and its canvas and group are entered.
            if (c is UIRenderer r)
            {
                moreRenderers |= renderer is not null;
                renderer ??= r;
            }
            else if (c is UIGraphic g)
            {
                g.Refresh(s.Scale);
                graphic ??= g;
            }
            else if (c is Canvas canvas) EnterCanvas(canvas, ref s);
            else if (c is UIGroup group) EnterGroup(group, ref s);
            else if (c is RectClip) clips = true;
        }
        // With several renderers, each is paired with the first enabled graphic.
        if (moreRenderers)
        {
            for (int i = 1; i < components.Count; i++)
                if (components[i] is UIRenderer r && r.Enabled) Add(r, graphic, s);
        }
        else if (renderer is not null) Add(renderer, graphic, s);

        if (clips) EnterClips(components, ref s);
        VisitChildren(t, ref s);
    }

    private void EnterCanvas(Canvas canvas, ref UIWalkState s)
    {
        // A canvas that does not sort alone keeps the group from above, yet still supplies its own
        // object layer and hit testing.
        if (canvas.SortsAlone) s.Group = NewGroup(canvas);
        s.Canvas = canvas;
        s.CanvasHits = HitTester.On(canvas.SceneObject);
    }

    private static void EnterGroup(UIGroup group, ref UIWalkState s)
    {
        // Groups at 0.5 and 0.5 give 0.25 below both; if the inner one ignores its parents, the
        // result is 0.5.
        if (group.IgnoreParentGroups)
        {
            s.Alpha = group.Alpha;
            s.Blocks = group.BlocksRaycasts;
            return;
        }
        s.Alpha *= group.Alpha;
        s.Blocks &= group.BlocksRaycasts;
    }

    private static void EnterClips(IReadOnlyList<Component> components, ref UIWalkState s)
    {
        for (int i = 1; i < components.Count; i++)
        {
            if (components[i] is not RectClip clip || !clip.Enabled) continue;
            var r = clip.ScreenRect;
            if (s.HasClip) r = Rect.MinMaxRect(MathF.Max(r.XMin, s.Clip.XMin), MathF.Max(r.YMin, s.Clip.YMin),
                MathF.Min(r.XMax, s.Clip.XMax), MathF.Min(r.YMax, s.Clip.YMax));
            // Clips that do not meet give a negative extent: x from 0 to 100 against 150 to 200
            // yields 150 to 100, a width of -50, set to 0. The clip stays in force, empty.
            if (r.width < 0) r.width = 0;
            if (r.height < 0) r.height = 0;
            s.Clip = r;
            s.HasClip = true;
        }
    }

    private static void Add(UIRenderer r, UIGraphic? graphic, in UIWalkState s)
    {
        var texture = r.Texture;
        var material = r.Material;
        // A renderer that draws nothing needs no placement: its world matrix is left for whoever needs it.
        bool draws = !r.Cull && r.VertexCount > 0 && r.Indices.Count > 0;
        // Items that draw nothing are listed too, since UIRenderQueue hit-tests graphics through
        // this list. A graphic that is not maskable escapes the clip. Tint already includes the
        // group opacity: a color alpha of 0.8 under 0.5 becomes 0.4.
        s.Group.Items.Add(new UIDrawItem
        {
            Renderer = r,
            Graphic = graphic,
            RendererVersion = r.Version,
            ScreenFromLocal = draws ? s.ScreenFromWorld * r.Transform.LocalToWorld : default,
            Projection = s.Projection,
            Texture = texture.IsAlive() ? texture : null,
            Material = material.IsAlive() ? material : null,
            Alpha = s.Alpha,
            HasClip = s.HasClip && (graphic is null || graphic.Maskable),
            Clip = s.Clip,
            Layer = s.Canvas.SceneObject.Layer,
            Camera = s.Camera,
            Hittable = s.CanvasHits && s.Blocks,
            Tint = r.Color with { a = r.Color.a * s.Alpha },
            LocalBounds = r.LocalBounds,
            Draws = draws,
            PixelSnap = r.PixelSnap,
            SortingLayerValue = s.Group.LayerValue,
            SortingOrder = s.Group.Order,
        });
    }

    private UIDrawGroup NewGroup(Canvas canvas)
    {
        if (groups.Count == groupPool.Count) groupPool.Add(new UIDrawGroup());
        var g = groupPool[groups.Count];
        // A pooled group still holds the items of an earlier run.
        g.Items.Clear();
        g.LayerValue = canvas.SortingLayerValue;
        g.Order = canvas.SortingOrder;
        // The number of groups before this one, so ties in layer and order fall back to the order
        // of the walk.
        g.Sequence = groups.Count;
        groups.Add(g);
        return g;
    }

    private void SortGroups()
    {
        // Insertion sort, moving larger groups up one place until the gap fits. Orders 5, 1, 3 in
        // one layer become 1, 5, 3 and then 1, 3, 5.
        for (int i = 1; i < groups.Count; i++)
        {
            var g = groups[i];
            int j = i - 1;
            while (j >= 0 && groups[j].CompareTo(g) > 0)
            {
                groups[j + 1] = groups[j];
                j--;
            }
            groups[j + 1] = g;
        }
    }
}
