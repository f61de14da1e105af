/*
 * Loads the code bundle and holds the start-up routine until a game assembly is in _gameAssembly,
 * where AddGameComponent later picks it up. Each attempt runs as its own routine and reports back
 * through the captured flag loaded, which the outer loop polls once per frame.
 */
using System.Collections;
using Pelk.Plugins.Base;
using Pelk.Plugins.Common;
using Pelk.Plugins.Utils;

public partial class Driver
{
    /// <summary>Loads the game's code from the code bundle, decrypting it when it is marked; failures wait in a dialog.</summary>
    private IEnumerator LoadDll()
    {
        BaseLogger.Info("加载dll");
        string path = DriverCommPaths.DllFilePath;
        bool loaded = false;

        // The dialog receives Attempt as its action, so a retry loads the bundle from the
        // beginning while the outer loop keeps waiting.
        void Failed()
        {
            ApmSystem.Send(LogRespondData.DLL_LOAD_FAILED, $"DLL文件加载失败 dllFilePath={path}");
            BaseLogger.Error("DLL文件加载失败，filePath：{0}", path);
            ShowRetryDialog(530, "DLLLoadedFailedInfo", Attempt);
        }

        void Attempt() => StartRoutine(SimpleLoader.Load(path, obj =>
        {
            if (obj is null)
            {
                Failed();
                return;
            }
            if (SimpleLoader.GetBytes(obj) is not { } bytes)
            {
                ApmSystem.Send(LogRespondData.DLL_LOAD_FAILED, $"DLL文件数据获取错误 dllFilePath={path} type={obj.GetType().Name}");
                BaseLogger.Error("DLL文件数据获取错误 ({0})", obj.GetType().Name);
                Failed();
                return;
            }
            if (GameAssembly.FromCodeBundle(bytes) is not { } game)
            {
                Failed();
                return;
            }
            // The assembly is stored before the flag is raised, because the flag lets
            // HandleDrive_Step2 go on to GameStart, which needs it.
            _gameAssembly = game;
            loaded = true;
        }, null, true));

        Attempt();
        while (!loaded) yield return null;
        yield return null;
    }
}
