namespace Pelk.PelkEngine.Base;

/// <summary>The end of a content's set-up; true means the content is usable.</summary>
public delegate void BasicResSetFinished(bool setResult);
