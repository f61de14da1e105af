using Pelk.Engine;
using Pelk.Plugins.Utils;

namespace Pelk.PelkEngine.UI;

public sealed partial class UMultiImageText
{
    // Listeners of texts that may be gone; pruned whenever another text starts listening.
    private static readonly List<ResizeListener> Listeners = [];

    /// <summary>
    /// Lays the text out again when the screen changes size, without the static callback list keeping the text
    /// alive: a text on an object that is destroyed before it was ever shown gets no destroy call, and would
    /// otherwise stay listed for good, with the Lua functions of its link callbacks.
    /// </summary>
    private sealed class ResizeListener
    {
        private readonly WeakReference<UMultiImageText> text;

        public ResizeListener(UMultiImageText text)
        {
            this.text = new WeakReference<UMultiImageText>(text);
            Callback = OnScreenResize;
        }

        public ScreenResizeHelper.OnScreenResize Callback { get; }

        public bool IsGone => !text.TryGetTarget(out var t) || t.stoppedListening || !t.gameObject.IsAlive();

        private void OnScreenResize()
        {
            if (text.TryGetTarget(out var t) && !IsGone) t.OnScreenResize();
        }
    }

    private bool stoppedListening;

    private static ResizeListener Listen(UMultiImageText text)
    {
        Listeners.RemoveAll(static l =>
        {
            if (!l.IsGone) return false;
            ScreenResizeHelper.RemoveCallback(l.Callback);
            return true;
        });
        var listener = new ResizeListener(text);
        Listeners.Add(listener);
        ScreenResizeHelper.AddCallback(listener.Callback);
        return listener;
    }

    private void StopListening()
    {
        stoppedListening = true;
        if (resizeListener is null) return;
        ScreenResizeHelper.RemoveCallback(resizeListener.Callback);
        Listeners.Remove(resizeListener);
    }
}
