-- The title screen: signing in with the local channel SDK's test account connects to the sample's game
-- server, and the screen shows each state; Escape asks whether to leave.
local E = Pelk.Engine
local function find(path) return E.SceneObject.Find("URoot/Canvas/MiddleLayer/Title/" .. path) end
local function status() return find("Band/Status"):GetComponent(E.Label).Text end

probe.wait_until(function() return find("Band/SignIn") ~= nil end, 10)
assert(status() == "Not signed in", status())
assert(not E.SceneObject.Find("URoot/Canvas/TopLayer/UFirstLoadView") or
  not E.SceneObject.Find("URoot/Canvas/TopLayer/UFirstLoadView").ActiveInHierarchy, "the loading view is hidden")

-- The button stands 30 reference pixels below the middle of a 1280 x 720 screen.
probe.press(640, 330)
probe.release()
probe.wait_until(function() return probe.dialog() ~= nil end, 5)
assert(probe.dialog():find("Tester 1", 1, true), probe.dialog())
probe.answer("Tester 1")

probe.wait_until(function() return status():find("Online", 1, true) ~= nil end, 20)
print("title: " .. status())

probe.key("Escape")
probe.wait_until(function() return probe.dialog() ~= nil end, 5)
assert(probe.dialog():find("Leave the Pelk sample?", 1, true), probe.dialog())
probe.answer("Stay")
probe.wait(2)
assert(status():find("Online", 1, true), "staying keeps the game as it was")
