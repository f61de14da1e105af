using Pelk.Engine;
using Pelk.Lua;

// What Lua may see, for all three layers. A type listed here is bound with all its public members, less those
// hidden; each feature adds its own types here and writes no glue by hand.

// Maths: values that cross as their bytes.
[assembly: LuaExpose(typeof(Vector2))]
[assembly: LuaExpose(typeof(Vector3))]
[assembly: LuaExpose(typeof(Vector4))]
[assembly: LuaExpose(typeof(Quaternion))]
[assembly: LuaExpose(typeof(Color))]
[assembly: LuaExpose(typeof(Color32))]
[assembly: LuaExpose(typeof(Matrix4x4))]
[assembly: LuaExpose(typeof(Rect))]
[assembly: LuaExpose(typeof(Bounds))]
[assembly: LuaExpose(typeof(Mathf))]

// Scenes and time.
[assembly: LuaExpose(typeof(EngineObject))]
[assembly: LuaExpose(typeof(EngineObjectExtensions))]
[assembly: LuaExpose(typeof(MMO.EngineObjectExtention))]
[assembly: LuaExpose(typeof(SceneObject))]
[assembly: LuaExpose(typeof(Component))]
[assembly: LuaExpose(typeof(Transform))]
[assembly: LuaExpose(typeof(Scene))]
[assembly: LuaExpose(typeof(Routine))]
[assembly: LuaExpose(typeof(Clock), Hide = ["Reset", "Source"])]

// The log stream; its listeners may be called from any thread, and then run on the main one.
[assembly: LuaExpose(typeof(EngineLog), Hide = ["Console"])]
[assembly: LuaExpose(typeof(LogKind))]
[assembly: LuaExpose(typeof(LogListener))]
[assembly: LuaCallbackFromAnyThread(typeof(LogListener))]

// Input, the screen, web requests and what they bring. The back ends behind them stay with the host.
[assembly: LuaExpose(typeof(Input), Hide = ["Source", "State"])]
[assembly: LuaExpose(typeof(KeyCode))]
[assembly: LuaExpose(typeof(Touch))]
[assembly: LuaExpose(typeof(TouchPhase))]
[assembly: LuaExpose(typeof(Screen), Hide = ["Device"])]
[assembly: LuaExpose(typeof(WebRequest))]
[assembly: LuaExpose(typeof(Texture))]
[assembly: LuaExpose(typeof(Texture2D))]
[assembly: LuaExpose(typeof(Material))]
[assembly: LuaExpose(typeof(Renderer))]

// Content updates: settings, version lists, updaters, stage downloads and small requests. The report service's
// address and token stay with the host.
[assembly: LuaExpose(typeof(Pelk.Plugins.Common.DriverConfig))]
[assembly: LuaExpose(typeof(Pelk.Plugins.Common.UrlList))]
[assembly: LuaExpose(typeof(Pelk.Plugins.Common.DriverCommPaths))]
[assembly: LuaExpose(typeof(Pelk.Plugins.Common.DriverTPHelper))]
[assembly: LuaExpose(typeof(Pelk.Plugins.Utils.ApmSystem), Hide = ["ReportAddress", "ReportToken", "URL"])]
[assembly: LuaExpose(typeof(Pelk.Plugins.Utils.LogRespondData))]
[assembly: LuaExpose(typeof(Pelk.Plugins.Utils.SimpleLoader))]
[assembly: LuaExpose(typeof(Pelk.Plugins.Utils.SimpleDownloader))]
[assembly: LuaExpose(typeof(Pelk.Plugins.Utils.PathUtils))]
[assembly: LuaExpose(typeof(Pelk.Plugins.UpdateSys.DriverVersionEntry))]
[assembly: LuaExpose(typeof(Pelk.Plugins.UpdateSys.DriverVersionMgr))]
[assembly: LuaExpose(typeof(Pelk.Plugins.UpdateSys.DriverUpdater))]
[assembly: LuaExpose(typeof(Pelk.PelkEngine.Base.GameCommPaths))]
[assembly: LuaExpose(typeof(Pelk.PelkEngine.Base.GameTPHelper))]
[assembly: LuaExpose(typeof(Pelk.PelkEngine.Base.GameVersionEntry))]
[assembly: LuaExpose(typeof(Pelk.PelkEngine.Base.GameMajorVersion))]
[assembly: LuaExpose(typeof(Pelk.PelkEngine.Base.GameResVerEntry))]
[assembly: LuaExpose(typeof(Pelk.PelkEngine.Base.GameUpdatePkgVerEntry))]
[assembly: LuaExpose(typeof(Pelk.PelkEngine.Base.GameVersionConfigData))]
[assembly: LuaExpose(typeof(Pelk.PelkEngine.Base.GameVersionMgr))]
[assembly: LuaExpose(typeof(Pelk.PelkEngine.Base.GameUpdater))]
[assembly: LuaExpose(typeof(Pelk.PelkEngine.Base.DLCUpdaterVIP))]
[assembly: LuaExpose(typeof(Pelk.PelkEngine.Base.DLCItem), Hide = ["DLC", "DLCDown", "GenProgress"])]
[assembly: LuaExpose(typeof(Pelk.PelkEngine.Utils.HttpRequest))]
