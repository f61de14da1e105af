-- The village's boards and corners as a player meets them: the gold counts up when a monster dies and K shakes,
-- the notice board's banner pages itself, a flick of its list comes to rest on a row, its picture pans and its
-- name line takes a caret; the elder's talk shows two figures facing each other; a click on the minimap walks
-- the player there and the fog lifts where the player went.
local E = Pelk.Engine
local steps = probe.require("steps")
local V = E.Vector3
local UI = Pelk.PelkEngine.UI
local game = require("sample.game")
local world = game.world
local net = require("sample.net")
local hud = require("sample.hud")
local notice = require("sample.notice")
local talk = require("sample.talk")
local minimap = require("sample.minimap")
local shots = "build/board-" .. E.Screen.Width .. "x" .. E.Screen.Height .. "-"

-- Screen pixels (from the bottom-left) of a point given in the canvas's reference units, from the screen's
-- centre or, with a corner, from that corner; the canvas keeps the height at 720 units.
local function at(x, y, corner)
  local k = E.Screen.Height / 720
  local ox, oy = E.Screen.Width / 2, E.Screen.Height / 2
  if corner == "top-right" then ox, oy = E.Screen.Width, E.Screen.Height end
  if corner == "bottom" then oy = 0 end
  return ox + x * k, oy + y * k
end

local function click(x, y)
  probe.press(x, y)
  probe.release()
end

steps.into_village("Tester 1")

-- The corner: a monster's death counts the gold up to its new sum; K is felt as a shake.
net.emit("death", { id = 7, killer = net.me })
probe.wait(3)
local counting = tonumber(hud.figure.Text)
probe.wait(40)
assert(counting > 0 and counting < 25 and hud.figure.Text == "25", "the gold counts up to 25: " .. counting .. ", " .. hud.figure.Text)
probe.key("K")
probe.wait(2)
assert(hud.shakes == 1, "K shook the device once: " .. hud.shakes)
probe.screenshot(shots .. "hud.png")

-- The notice board: the banner turns its page by itself.
probe.key("N")
probe.wait(2)
assert(notice.root().ActiveSelf, "N opens the notice board")
probe.wait_until(function() return notice.page == 2 end, 30)

-- A flick up the list: it coasts and comes to rest on a whole row.
local list = notice.list()
local top = list.contentInitPos
probe.press(at(-210, -170))
probe.move(at(-210, -140))
probe.move(at(-210, -100))
probe.move(at(-210, -60))
probe.release()
probe.wait_until(function() return not list.mFinished end, 2)
probe.wait_until(function() return list.mFinished end, 10)
local travelled = list.content.LocalPosition.y - top
assert(travelled >= 44 and math.abs(travelled / 44 - math.floor(travelled / 44 + 0.5)) < 0.01,
  "the flick ends on a row: " .. travelled)

-- The picture strip pans by itself.
local strip = notice.strip()
local before = strip:GetPos().y
probe.wait(120)
assert(math.abs(strip:GetPos().y - before) > 5, "the picture strip pans: " .. before .. " to " .. strip:GetPos().y)

-- The name line: a click focuses it, its caret is found and jiggled.
local field = notice.field()
click(at(260, -120))
probe.wait_until(function() return field.IsFocused end, 2)
local fixer = field.SceneObject:GetComponent(UI.testFixInputCaret)
probe.wait_until(function() return fixer.caretgo ~= nil end, 2)
local xs = {}
for _ = 1, 3 do
  probe.wait(12)
  xs[#xs + 1] = fixer.caretgo.LocalPosition.x
end
assert(xs[1] ~= xs[2] or xs[2] ~= xs[3], "the caret jiggles: " .. table.concat(xs, " "))
probe.screenshot(shots .. "notice.png")
click(at(432, 276))
probe.wait(2)
assert(not notice.root().ActiveSelf, "Close shuts the notice board")

-- The elder: E close to her opens the talk, with both figures facing each other.
world.walk_to(talk.elder_at + V(1, 0, 0))
probe.wait_until(function() return world.path == nil end, 10)
probe.key("E")
local stage = talk.stage()
local function figure(name)
  local t = stage.Transform:Find(name)
  return t ~= nil and t.SceneObject.ActiveSelf and t.SceneObject:GetComponent(E.ArmatureView) or nil
end
probe.wait_until(function() return figure("talk_hero") ~= nil and figure("talk_elder") ~= nil end, 10)
assert(figure("talk_hero").Transform.LocalScale.x > 0 and figure("talk_elder").Transform.LocalScale.x < 0,
  "the figures face each other")
probe.wait(30)
probe.screenshot(shots .. "talk.png")
-- Next, twice: the elder's second figure, from the same data, takes the first one's place.
click(at(-70, 96, "bottom"))
probe.wait(2)
click(at(-70, 96, "bottom"))
probe.wait_until(function() return figure("talk_elder") ~= nil and figure("talk_elder").ArmatureName == "elder_glad" end, 5)
assert(talk.line == 3, "Next went on twice: " .. talk.line)

-- Four more villagers' data: the sixth set pushes out the oldest.
probe.wait_until(talk.settled, 5)
for _, name in ipairs({ "talk_guard", "talk_fisher", "talk_smith", "talk_child" }) do
  UI.DragonResManager.Instance:LoadDragon(name, name:sub(6), "idle", stage, 0, -118, 1, false)
  probe.wait_until(function() return figure(name) ~= nil end, 10)
end
assert(E.SkeletonFactory.Shared.Count == 5, "five data sets stay registered: " .. E.SkeletonFactory.Shared.Count)
assert(E.SkeletonFactory.Shared:GetSkeletonData("talk_hero") == nil, "the oldest set was evicted")
assert(E.SkeletonFactory.Shared:GetSkeletonData("talk_child") ~= nil, "the newest set is registered")
click(at(70, 96, "bottom"))
probe.wait(2)

-- The minimap: a click east of the player walks there, and the fog has a hole on the way and none far off.
local mask = minimap.mask()
local function covered(fx, fy)
  local side = math.floor(math.sqrt(#mask:GetTexturePixels()) + 0.5)
  return mask:GetTexturePixels()[math.floor(side * fx) + math.floor(side * fy) * side].r ~= 0
end
local goal = V(3.5, 0, -0.3)
local gx, gy = minimap.fraction(goal)
assert(covered(gx, gy), "the fog covers the road's east end before the walk")
click(at(-16 - 120 + (gx - 0.5) * 228, -16 - 60 + (gy - 0.5) * 108, "top-right"))
assert(minimap.walked_to ~= nil, "the click on the minimap asked for a walk")
probe.wait_until(function() return world.path ~= nil end, 5)
probe.wait_until(function() return world.path == nil end, 15)
local p = world.player().Position
assert((V(p.x, 0, p.z) - goal).Magnitude < 0.6, "the player walked to the clicked point: " .. tostring(p))
assert(not covered(gx, gy), "the fog has a hole where the player went")
assert(covered(0.02, 0.98), "the fog stays where nobody went")
-- Another player on this map has a dot of their own, at their place; one elsewhere has none.
net.emit("player_enter", { player = { id = 42, name = "Other", map = "village", x = -6, z = 0 } })
net.emit("player_enter", { player = { id = 43, name = "Far", map = "field", x = 0, z = 0 } })
probe.wait(2)
local other = E.SceneObject.Find("URoot/Canvas/MiddleLayer/Minimap/Dots/Other1")
assert(other ~= nil and other.ActiveSelf, "the other player has a dot")
local ox = other:GetComponent(E.UIRect).AnchoredPosition.x
local mx = E.SceneObject.Find("URoot/Canvas/MiddleLayer/Minimap/Dots/Me"):GetComponent(E.UIRect).AnchoredPosition.x
assert(ox < mx, "the other player's dot is west of the player's")
local second = E.SceneObject.Find("URoot/Canvas/MiddleLayer/Minimap/Dots/Other2")
assert(second == nil or not second.ActiveSelf, "a player on the other map has no dot here")
probe.key("M")
probe.wait(10)
probe.screenshot(shots .. "minimap.png")
print("board: gold, shake, notices, talk and minimap answered the player")
