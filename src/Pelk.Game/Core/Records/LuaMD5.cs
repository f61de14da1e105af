using System.Text;
using Pelk.Plugins.Utils;

namespace Pelk.PelkEngine.Utils;

/// <summary>MD5 for Lua, over a text's UTF-8 form.</summary>
public class LuaMD5
{
    public static string GetMD5(string key) => MD5Hash.Get(key ?? throw new ArgumentNullException(nameof(key)), Encoding.UTF8);
}
