namespace Pelk.Plugins.Base;

public static partial class BaseLogger
{
    /// <summary>Returns true to drop the line.</summary>
    public delegate bool FilterMsgCallback(string msg);
}
