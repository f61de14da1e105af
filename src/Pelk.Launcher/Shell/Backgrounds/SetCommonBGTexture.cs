using Pelk.Engine;

namespace Pelk.Plugins.UI;

/// <summary>What the launcher's background does with a picture that has loaded.</summary>
public delegate void SetCommonBGTexture(Texture2D tex);
