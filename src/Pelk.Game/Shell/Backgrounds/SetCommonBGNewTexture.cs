using Pelk.Engine;

namespace Pelk.Plugins.UI;

/// <summary>What the game's background does with a picture that has loaded.</summary>
public delegate void SetCommonBGNewTexture(Texture2D tex);
