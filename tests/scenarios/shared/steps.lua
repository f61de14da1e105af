-- The steps many scenarios take on the way in, written once: local steps = probe.require("steps").
local E = Pelk.Engine
local steps = {}

local function title(path) return E.SceneObject.Find("URoot/Canvas/MiddleLayer/Title/" .. path) end
steps.title = title

-- A click in the middle of a UI object, wherever the screen's size puts it.
function steps.click(object)
  local t = object.Transform
  local at = E.UIScreen.WorldToScreen(t, t.Position)
  probe.press(at.x, at.y)
  probe.release()
end

-- From the title to online: the sign-in button, the test account of that name, and the way in offered.
function steps.sign_in(account)
  probe.wait_until(function() return title("Band/SignIn") ~= nil end, 10)
  steps.click(title("Band/SignIn"))
  probe.wait_until(function() return probe.dialog() ~= nil end, 5)
  probe.answer(account)
  probe.wait_until(function() return title("Band/Enter") ~= nil and title("Band/Enter").ActiveSelf end, 20)
end

-- From the way in to the village: Return on the title, the role stage, Return again.
function steps.enter_village()
  probe.key("Return")
  probe.wait_until(function() return require("sample.roles").shown end, 20)
  probe.key("Return")
  local world = require("sample.world")
  probe.wait_until(function() return world.map == "village" and not world.loading end, 20)
end

-- Signs in with the test account and walks into the village.
function steps.into_village(account)
  steps.sign_in(account)
  steps.enter_village()
end

-- The other client of a pair plays in real time while this one's clock steps, so a wait on it has a deadline
-- on the wall clock and not in stepped seconds, which may run out faster or slower than real ones.
function steps.wait_for_partner(condition, what)
  local deadline = os.time() + 300
  while not condition() do
    assert(os.time() < deadline, "the other client did not " .. what .. " in time")
    probe.wait(1)
  end
end

-- The player of that name in the server's list, or nil.
function steps.player_named(name)
  for _, p in pairs(require("sample.net").players) do if p.name == name then return p end end
end

-- Keeps every chat line the server sends from now on; the function it gives tells whether that name said that text.
function steps.listen_to_chat()
  local heard = {}
  require("sample.net").on("chat", function(m) heard[#heard + 1] = m end)
  return function(name, text)
    for _, m in ipairs(heard) do if m.name == name and m.text == text then return true end end
    return false
  end
end

-- A picture of the screen as it is now, in build/playthrough/ under the screen's size and the name given; a run
-- without a window takes none.
function steps.shot(name)
  probe.wait(2)
  probe.screenshot(("build/playthrough/%dx%d-%s.png"):format(E.Screen.Width, E.Screen.Height, name))
end

return steps
