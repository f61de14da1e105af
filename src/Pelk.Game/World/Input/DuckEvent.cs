namespace Pelk.PelkEngine.Utils;

/// <summary>A global finger event of <see cref="EasyDuck"/>; it is given the finger's slot.</summary>
public delegate void DuckEvent(DuckFinger finger);
