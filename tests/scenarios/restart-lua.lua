-- A restart of Lua reloads the scripts and starts the game again; the scenario runs once more in the new
-- environment (probe.restarts says which run this is) and plays on from the fresh title screen.
local E = Pelk.Engine
local steps = probe.require("steps")
local function find(path) return E.SceneObject.Find("URoot/Canvas/MiddleLayer/Title/" .. path) end
local function status() return find("Band/Status"):GetComponent(E.Label).Text end

probe.wait_until(function() return find("Band/SignIn") ~= nil end, 10)
if probe.restarts == 0 then
  print("restarting Lua")
  probe.restart_lua()
end

assert(probe.restarts == 1, "this run follows one restart")
local titles = 0
for _, root in ipairs({ E.SceneObject.Find("URoot/Canvas/MiddleLayer").Transform }) do
  for i = 0, root.ChildCount - 1 do
    if root:GetChild(i).SceneObject.Name == "Title" then titles = titles + 1 end
  end
end
assert(titles == 1, "the restart left one title screen, not " .. titles)
assert(status() == "Not signed in", status())

steps.sign_in("Tester 2")
assert(status():find("Online", 1, true) ~= nil, status())
print("after the restart: " .. status())
