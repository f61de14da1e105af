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
