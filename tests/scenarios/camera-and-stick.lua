-- The game camera trails a marker in the god state, and a joystick on the UI root answers the arrow keys.
local G = Pelk.PelkEngine.Game
local U = Pelk.PelkEngine.Utils
local V = Pelk.Engine.Vector3

probe.wait(2)
local cam = G.GameCameraManager.Instance
assert(cam, "the camera module has set the camera up")

local marker = Pelk.Engine.SceneObject("marker")
cam:SetDefault(V(0, 1, -1), 10, 30, 0, 0, 35, false, 3.6)
cam:SetCaster(marker.Transform, true)
cam:ReSetToGameCamera(0, 1, 0, 0, 1, nil)
assert(cam.State == G.CameraState["上帝模式"], "the reset puts the camera in the god state")
marker.Transform.Position = V(5, 0, 0)
probe.wait(45)
local at = cam.Transform.Position
assert(math.abs(at.x - 5) < 0.01 and math.abs(at.y - 7.0711) < 0.01, ("the camera trails the marker: %s"):format(tostring(at)))

local canvas = Pelk.Engine.SceneObject.Find("URoot/Canvas")
assert(canvas, "the start scene has its UI root canvas")
local anchor = Pelk.Engine.SceneObject("stickAnchor")
anchor:AddComponent(Pelk.Engine.UIRect):SetParent(canvas.Transform, false)
local heard = {}
local function note(word) return function(v) heard[#heard + 1] = v and ("%s %g %g"):format(word, v.x, v.y) or word end end
local stick = U.DuckStick.AddDuckStick(U.DuckStick.StickType.Static, anchor, note("start"), note("touch"), note("end"))
stick.keySimc = true
stick:SetAxis("Horizontal", "Vertical")

probe.key("RightArrow")
probe.wait(1)
assert(heard[1] == "start 1 0", "the arrow key takes the stick: " .. tostring(heard[1]))
assert(heard[#heard] == "end", "letting go of the key releases it: " .. tostring(heard[#heard]))
stick:Dispose()
print("the camera trailed the marker and the stick answered the keys")
