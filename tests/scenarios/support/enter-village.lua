-- Signs in from the title as the first tester, passes the role stage and waits until the hero stands in the
-- village. A scenario loads the file as a chunk (from the repository's root) and calls what it returns.
return function()
  local E = Pelk.Engine
  local world = require("sample.game").world
  local hero = require("sample.hero")
  local roles = require("sample.roles")
  local function find(path) return E.SceneObject.Find("URoot/Canvas/MiddleLayer/Title/" .. path) end

  probe.wait_until(function() return find("Band/SignIn") ~= nil end, 20)
  probe.press(640, 330)
  probe.release()
  probe.wait_until(function() return probe.dialog() ~= nil end, 5)
  probe.answer("Tester 1")
  probe.wait_until(function() return find("Band/Enter") ~= nil and find("Band/Enter").ActiveSelf end, 20)
  probe.key("Return")
  probe.wait_until(function() return roles.shown end, 20)
  probe.key("Return")
  probe.wait_until(function() return world.map == "village" and hero.ready end, 30)
end
