/*
 * Copies the known keys of the game define text into the static DriverConfig. LoadGameDefine hands
 * the file to SimpleLoader, whose callback OnGameDefineLoaded decodes the bytes and passes the
 * text to ReadGameDefine, which sends each usable pair to ApplyGameDefine. When no object or no
 * bytes arrive, the callback only logs and returns, so DriverConfig keeps the values it had.
 * OnStart waits for this before it shows the loading view, because BackgroundPath chooses its
 * picture from resType and isMaJiaUseOrigen.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using Pelk.Plugins.Base;
using Pelk.Plugins.Common;
using Pelk.Plugins.Utils;

public partial class Driver
{
    private static IEnumerator LoadGameDefine()
    {
        BaseLogger.Info("从Resource or StreamingAssets目录中读取GameDefine文件");
        return SimpleLoader.Load(DriverCommPaths.GameDefineFilePath, OnGameDefineLoaded, null, TestDevice.IsTestDevice);
    }

    private static void OnGameDefineLoaded(object? obj)
    {
        if (obj is null)
        {
            BaseLogger.Error("GameDefine文件加载失败，GameDefine中的值将使用初始化的空值,resType=0");
            return;
        }
        if (SimpleLoader.GetBytes(obj) is not { } bytes)
        {
            BaseLogger.Error("GameDefine文件数据获取错误 ({0})， GameDefine中的值将使用初始化的空值,resType=0", obj.GetType().Name);
            return;
        }
        string text = Encoding.ASCII.GetString(bytes);
        BaseLogger.Info("GameDefine文件读取成功，{0}", text);
        ReadGameDefine(text);
    }

    /// <summary>Takes "key = value" lines of the three known keys; a later line of a key overrides an earlier one.</summary>
    internal static void ReadGameDefine(string text)
    {
        foreach (string line in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            // Only the first two pieces count, so "resType=3=4" yields 3. "resType" alone is one
            // piece and is skipped below, while "resType=" is two pieces and goes on with an empty
            // value, which ReadInt turns into 0.
            var pieces = line.Split('=');
            string key = pieces[0].Trim();
            // The match is case-sensitive; blank lines and unknown keys are passed over without a
            // log entry.
            if (key is not ("resType" or "loadNum" or "isMaJiaUseOrigen")) continue;
            if (pieces.Length < 2)
            {
                // A known key without a value is one bad line; the lines after it still count.
                BaseLogger.Error("GameDefine文件{0}定义缺少值，{1}", key, line);
                continue;
            }
            ApplyGameDefine(key, pieces[1].Trim());
        }
    }

    private static void ApplyGameDefine(string key, string value)
    {
        switch (key)
        {
            case "resType":
                DriverConfig.resType = ReadInt(key, value);
                break;
            case "loadNum":
                DriverConfig.loadNum = ReadInt(key, value);
                break;
            // The filter in ReadGameDefine leaves only isMaJiaUseOrigen for this branch, so a new
            // key needs its own case here or it would be parsed as this flag. "True" and "true"
            // parse; "1" does not and sets false.
            default:
                if (bool.TryParse(value, out bool flag))
                {
                    DriverConfig.isMaJiaUseOrigen = flag;
                    BaseLogger.Warning("GameDefine文件读取成功，替换新的isMaJiaUseOrigen={0}", flag);
                }
                else
                {
                    DriverConfig.isMaJiaUseOrigen = false;
                    BaseLogger.Error("GameDefine文件isMaJiaUseOrigen定义非bool，{0}", value);
                }
                break;
        }
    }

    /// <summary>
    /// A value that does not parse still overwrites: "resType=3" followed by "resType=abc" ends at
    /// 0, not 3.
    /// </summary>
    private static int ReadInt(string key, string value)
    {
        if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number))
        {
            BaseLogger.Warning("GameDefine文件读取成功，替换新的" + key + "={0}", number);
            return number;
        }
        BaseLogger.Error("GameDefine文件" + key + "定义非int，{0}", value);
        return 0;
    }
}
