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

// The game-server connection and the network layer's tools. What reaches other machines or waits on them is
// there for scripts as it is for the host; the address-echo services stay a host setting.
[assembly: LuaExpose(typeof(Pelk.PelkEngine.Game.SNTCPClient))]
[assembly: LuaExpose(typeof(Pelk.PelkEngine.Game.SNBaseClient))]
[assembly: LuaExpose(typeof(Pelk.PelkEngine.Game.SNBaseServer))]
[assembly: LuaExpose(typeof(Pelk.PelkEngine.Game.SNClient))]
[assembly: LuaExpose(typeof(Pelk.PelkEngine.Game.SNServer))]
[assembly: LuaExpose(typeof(Pelk.PelkEngine.Game.SNTCPServer))]
[assembly: LuaExpose(typeof(Pelk.PelkEngine.Game.SNUDPClient))]
[assembly: LuaExpose(typeof(Pelk.PelkEngine.Game.SNUDPServer))]
[assembly: LuaExpose(typeof(Pelk.PelkEngine.Base.SNBuffer))]
[assembly: LuaExpose(typeof(Pelk.PelkEngine.Base.SNPacketData))]
[assembly: LuaExpose(typeof(Pelk.PelkEngine.Base.SNTcpProtocol))]
[assembly: LuaExpose(typeof(Pelk.PelkEngine.Base.SNTcpProtocol.Stage))]
[assembly: LuaExpose(typeof(Pelk.PelkEngine.Base.SNTcpProtocol.RespondInfoType))]
[assembly: LuaCallbackFromAnyThread(typeof(Pelk.PelkEngine.Base.SNTcpProtocol.OnBeginConnectCallback))]
[assembly: LuaCallbackFromAnyThread(typeof(Pelk.PelkEngine.Base.SNTcpProtocol.OnConnectedCallback))]
[assembly: LuaCallbackFromAnyThread(typeof(Pelk.PelkEngine.Base.SNTcpProtocol.OnClosedCallback))]
[assembly: LuaCallbackFromAnyThread(typeof(Pelk.PelkEngine.Base.SNTcpProtocol.CreateRespondInfoPacket))]
[assembly: LuaExpose(typeof(Pelk.PelkEngine.Base.SNTools), Hide = ["GetResponse"])]
[assembly: LuaCallbackFromAnyThread(typeof(Pelk.PelkEngine.Base.SNTools.OnResolvedIPs))]
[assembly: LuaCallbackFromAnyThread(typeof(Pelk.PelkEngine.Base.SNTools.SimResolveAddCallback))]
[assembly: LuaExpose(typeof(Pelk.PelkEngine.Base.SNUdpProtocol))]
[assembly: LuaCallbackFromAnyThread(typeof(Pelk.PelkEngine.Base.SNUdpProtocol.CreateRespondInfoPacket))]
[assembly: LuaExpose(typeof(Pelk.PelkEngine.Base.UPnP))]
[assembly: LuaExpose(typeof(Pelk.PelkEngine.Base.UPnP.Status))]
[assembly: LuaCallbackFromAnyThread(typeof(Pelk.PelkEngine.Base.UPnP.OnPortRequest))]
