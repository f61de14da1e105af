-- Signing in through the channel SDK: the platform component starts it, its results come as host messages.
local E = Pelk.Engine
local cjson = require("cjson")

local login = {}

local LOGIN_EVENT = "NativeDefine.EVENT_SDK_MANAGER_LOGIN"
local platform, on_result

function login.start(callback)
  on_result = callback
  if platform == nil or not platform:IsAlive() then
    local holder = E.SceneObject("Channel")
    platform = holder:AddComponent(ChannelPlatform)
  end
  platform:Login()
end

-- A host message; true when it was the login's answer. Its account token is never printed.
function login.handle(text)
  local message = cjson.decode(text)
  if type(message) ~= "table" or message[1] ~= LOGIN_EVENT then return false end
  local fields = cjson.decode(message[2]) or {}
  local callback = on_result
  on_result = nil
  if callback == nil then return true end
  if fields.errorMsg ~= nil then callback(nil, fields.errorMsg)
  else callback({ name = fields.name, uid = fields.uid, token = fields.verifyToken }) end
  return true
end

-- The channel's holder goes with the environment that made it.
function login.destroy()
  if platform ~= nil and platform:IsAlive() then E.EngineObject.Destroy(platform.SceneObject) end
  platform, on_result = nil, nil
end

return login
