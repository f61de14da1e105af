namespace Pelk.PelkEngine.Base;

/// <summary>The end of an item's content set-up, successful or not.</summary>
public delegate void ResSetFinished(ResSetParam rsParam);
