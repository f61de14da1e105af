namespace Pelk.Engine;

/// <summary>
/// The components that take one per-frame callback. A pass reads the count once, so a component added
/// during the pass waits for the next one, and a component is called only once it has started; removal
/// leaves a hole that the next pass closes.
/// </summary>
internal sealed class HookList
{
    private Component?[] items = new Component?[64];
    private int count;
    private int holes;

    public void Add(Component component)
    {
        if (count == items.Length) Array.Resize(ref items, count * 2);
        items[count++] = component;
    }

    public void Remove(Component component)
    {
        int i = Array.LastIndexOf(items, component, count - 1, count);
        if (i < 0) return;
        items[i] = null;
        holes++;
    }

    public void Clear()
    {
        Array.Clear(items, 0, count);
        count = holes = 0;
    }

    public void Run(Action<Component> call)
    {
        if (holes > 0) Compact();
        int n = count;
        for (int i = 0; i < n; i++)
        {
            var c = items[i];
            if (c is null || c.State != ComponentState.Started || !c.IsActiveAndEnabled) continue;
            try { call(c); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < count; r++)
            if (items[r] is { } c) items[w++] = c;
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }
}
