-- A fight in the village, where the server keeps no monsters of its own: monsters come as the server would send them, a click selects one, each skill's area
-- hits only the monsters inside it, the fireball lands on a monster that walks away, the dead dissolve or burn
-- and are gone after, and the ultimate cuts to its own camera and back while another player's does not.
local E = Pelk.Engine
local steps = probe.require("steps")
local V = E.Vector3
local game = require("sample.game")
local world = game.world
local net = require("sample.net")
local fight = require("sample.fight")
local monsters = require("sample.monsters")
local skills = require("sample.skills")
local cam = Pelk.PelkEngine.Game.GameCameraManager.Instance

-- Into the village -------------------------------------------------------------------------------------------
steps.into_village("Tester 1")
probe.wait(10)
local me = world.player().Position

-- What the client sends is counted instead of sent.
local sent = {}
net.send = function(name, message) if name == "attack" then sent[#sent + 1] = message end end
local function sent_to(skill)
  local targets = {}
  for _, m in ipairs(sent) do if m.skill == skill then targets[#targets + 1] = m.target end end
  table.sort(targets)
  return table.concat(targets, ",")
end

-- Three monsters around the player: one ahead (+z), one behind, one farther off to the side.
local function appear(id, kind, dx, dz)
  net.emit("monster", { id = id, kind = kind, map = "village", x = me.x + dx, z = me.z + dz, hp = 100, max_hp = 100 })
end
appear(11, 1, 0, 2)
appear(12, 2, 0, -2.5)
appear(13, 1, 4, 2)
probe.wait_until(function() return #monsters.alive() == 3 end, 10)
probe.wait(5)

-- A click on a monster selects it -----------------------------------------------------------------------------
local ahead = monsters.get(11)
local screen = cam:GetMainCamera():WorldToScreenPoint(ahead.unit.pos + V(0, ahead.unit.height * 0.5, 0))
probe.press(screen.x, screen.y)
probe.release()
probe.wait(2)
assert(fight.selected == ahead, "the click selected the monster under it: " .. tostring(fight.selected and fight.selected.id))
probe.key("Tab")
assert(fight.selected == monsters.get(12), "Tab takes the next monster")
fight.select(ahead)

-- Each skill hits only those inside its area ------------------------------------------------------------------
probe.key("Alpha1")
probe.wait(2)
assert(sent_to(1) == "11", "the sweep's fan ahead hits the monster ahead only: " .. sent_to(1))
probe.wait(40)

-- The strip of the charge: the one behind is now ahead once the player faces it, the others are not inside.
fight.select(monsters.get(12))
probe.key("Alpha2")
probe.wait(2)
assert(sent_to(2) == "12", "the charge's strip hits the monster it faces only: " .. sent_to(2))
probe.wait_until(function() return (world.player().Position - me).Magnitude > 2 end, 3)
probe.wait(80)

-- The fireball lands on a monster that walks away -------------------------------------------------------------
local landing, walked
local throw = skills.fireball
skills.fireball = function(from, target, on_land)
  local entry
  entry = throw(from, target, function()
    landing = (entry.unit.pos - target.Position).Magnitude
    on_land()
  end)
  return entry
end
local runner = monsters.get(13)
local start = runner.unit.pos
fight.select(runner)
local goal = start + V(3, 0, 2)
net.emit("monster_move", { id = 13, x = goal.x, z = goal.z })
probe.key("Alpha3")
probe.wait_until(function() return sent_to(3) == "13" end, 5)
walked = (runner.unit.pos - start).Magnitude
assert(walked > 1, "the monster walked on while the fireball flew: " .. walked)
assert(landing ~= nil and landing < 0.2, "the fireball landed on the monster: " .. tostring(landing))
skills.fireball = throw

-- A hit shows its number and flash; the dead are gone after their looks -----------------------------------------
net.emit("hit", { attacker = net.me, target = 11, skill = 1, damage = 57, critical = false, hp = 43 })
net.emit("hit", { attacker = net.me, target = 13, skill = 3, damage = 230, critical = true, hp = 0 })
probe.wait(3)
net.emit("death", { id = 11, killer = net.me })
net.emit("death", { id = 12, killer = net.me })
probe.wait(20)
local goblin, wolf = monsters.get(11).unit, monsters.get(12).unit
local model = goblin:GetAvatarFlag().model
assert(model:GetComponent(MMO.SC.Flag.DisappearPro) ~= nil, "the goblin dissolves")
assert(wolf:GetAvatarFlag().model:GetComponent(MMO.SC.Flag.BurnPro) ~= nil, "the wolf burns")
probe.wait_until(function() return monsters.get(11).unit == nil and monsters.get(12).unit == nil end, 5)
assert(#monsters.alive() == 1, "only the runner is left")

-- The ultimate: the player's own cuts to its camera and back; another player's does not --------------------------
local own = cam:GetMainCamera()
probe.key("Alpha4")
probe.wait_until(function() return cam:GetMainCamera() ~= own end, 3)
assert(cam:GetMainCamera().SceneObject.Name == "cam", "the ultimate's own camera shows")
assert(sent_to(4) == "0", "the ultimate's circle holds no monster, so one attack goes at nobody: " .. sent_to(4))
probe.wait_until(function() return cam:GetMainCamera() == own end, 5)
net.emit("attack", { id = net.me + 1, skill = 4, target = 0, x = me.x + 2, z = me.z, dir = 0 })
for _ = 1, 30 do
  probe.wait(1)
  assert(cam:GetMainCamera() == own, "another player's ultimate leaves the camera alone")
end
probe.wait_until(function() return skills.running() == 0 end, 5)
print("selected, struck by area, threw a fireball, saw two deaths and the ultimate's camera cut")
