-- The sample's start script: the hooks the host calls, and nothing else global.
local game = require("sample.game")

function StartGame() game.start() end
function DestroyGame() game.destroy() end
function ExitGame() game.exit() end
function Update(time, unscaledTime, deltaTime, unscaledDeltaTime) game.update(unscaledDeltaTime) end
function FixedUpdate() end
function LateUpdate() end
function OnApplicationFocusProc() end
function OnApplicationPauseProc() end

NativeInterface = { HandleNativeCall = function(text) game.native_call(text) end }
