namespace Pelk.PelkEngine.Base;

/// <summary>The error texts of lines that fail to parse.</summary>
internal static class VersionLineErrors
{
    public const string NoDelimiter = "非法的版本信息字符串（没有【{0}】分隔符）：{1}";
    public const string FieldCount = "非法的版本信息字符串（属性数不足{0}）：{1}";
    public const string Size = "非法的版本信息字符串（文件大小格式出错{0})";
    public const string Revision = "非法的版本信息字符串（文件版本格式出错{0})";

    // Package lines name the shortened line first.
    public const string PkgNoDelimiter = "非法的版本信息字符串（没有【{1}】分隔符）：{0}";
    public const string PkgFieldCount = "非法的版本信息字符串（属性数不足{1}）：{0}";
}
