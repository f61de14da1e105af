/*
 * Keeps one static mask material for avatar pictures, together with the load that fetches its mask
 * texture. InitMaskMat creates the material before starting the load, because MaskTexLoadSuccessed
 * writes the arriving texture into it. SetMaskMat only assigns what exists at that moment, so a
 * picture set before the material is made must be set again to be masked. ReleaseMaskMat clears
 * both fields, which lets InitMaskMat start afresh.
 */
using Pelk.Engine;
using Pelk.PelkEngine.Base;
using Pelk.PelkEngine.Game;
using Pelk.PelkEngine.Utils;

namespace Pelk.PelkEngine.UI;

public sealed partial class LoadHeadMgr
{
    private const string MaskTexturePath = "Pelk/UI/Texture/mask01";

    private static Material? _maskMat;
    private static LoadTextureItem? _texItem;

    /// <summary>Makes the material that gives pictures the mask's shape, and starts loading the mask.</summary>
    public static void InitMaskMat()
    {
        // A live material makes repeated calls do nothing, so the mask is not loaded twice.
        if (_maskMat.IsAlive()) return;
        MaskShader.EnsureRegistered();
        if (ShaderManager.Instance.FindShader(MaskShader.Name) is not { } shader) return;
        _maskMat = new Material(shader);
        PLogger.Assert(_texItem is null, "LoadHeadMgr.InitMaskMat: the mask is already loading");
        _texItem = new LoadTextureItem(MaskTexturePath, MaskTexLoadSuccessed, null, null);
        _texItem.StartLoad();
    }

    public static void MaskTexLoadSuccessed(object? tex)
    {
        PLogger.Assert(_maskMat.IsAlive(), "LoadHeadMgr: the mask arrived with no material");
        // Anything that is not a Texture becomes null here.
        _maskMat?.SetTexture(MaskShader.MaskProperty, tex as Texture);
    }

    /// <summary>Draws the picture through the mask material; with none yet, with the default one.</summary>
    public static void SetMaskMat(TextureImage? raw)
    {
        if (raw.IsAlive()) raw!.Material = _maskMat.IsAlive() ? _maskMat : null;
    }

    public static void ReleaseMaskMat()
    {
        _texItem?.Dispose();
        _texItem = null;
        if (_maskMat.IsAlive()) EngineObject.DestroyImmediate(_maskMat!);
        _maskMat = null;
    }
}
