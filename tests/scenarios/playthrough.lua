-- window: 1280x720
-- The whole game once, as a player plays it in a window (its partner is playthrough.second.lua): the title and
-- the sign-in, the role stage, the village and every window in it, a talk with the elder, chat with the other
-- player, the field and a fight until a monster dies, and leaving by Escape. Pictures of each screen go to
-- build/playthrough/.
local E = Pelk.Engine
local V = E.Vector3
local steps = probe.require("steps")
local world = require("sample.world")
local chat = require("sample.chat")
local fight = require("sample.fight")
local monsters = require("sample.monsters")
local talk = require("sample.talk")

-- The title, the sign-in and the role stage --------------------------------------------------------------------
probe.wait_until(function() return steps.title("Band/SignIn") ~= nil end, 10)
steps.shot("title")
steps.click(steps.title("Band/SignIn"))
probe.wait_until(function() return probe.dialog() ~= nil end, 5)
steps.shot("sign-in")
probe.answer("Tester 1")
probe.wait_until(function() return steps.title("Band/Enter") ~= nil and steps.title("Band/Enter").ActiveSelf end, 20)
steps.shot("online")
probe.key("Return")
probe.wait_until(function() return require("sample.roles").shown end, 20)
probe.wait(30)
steps.shot("roles")
probe.key("Return")
probe.wait_until(function() return world.map == "village" and not world.loading end, 20)
probe.wait(30)
steps.shot("village")

-- Every window: its key opens it and the same key closes it ---------------------------------------------------
local WINDOWS = {
  { key = "B", name = "bag", open = function() return require("sample.bag").open end },
  { key = "C", name = "character", open = function() return require("sample.character").open end },
  { key = "N", name = "notice", open = function() return require("sample.notice").open end },
  { key = "M", name = "minimap", open = function() return require("sample.minimap").big end },
  { key = "F1", name = "devpanel", open = function() return require("sample.devpanel").shown end },
}
for _, w in ipairs(WINDOWS) do
  probe.key(w.key)
  probe.wait_until(w.open, 2)
  probe.wait(20)
  steps.shot(w.name)
  probe.key(w.key)
  probe.wait_until(function() return not w.open() end, 2)
end

-- A talk with the elder by the well: E beside her, the dialogue's lines, and its Close button -------------------
world.walk_to(talk.elder_at + V(1, 0, -0.5))
probe.wait_until(function() return world.path == nil end, 20)
local hint = E.SceneObject.Find("URoot/Canvas/MiddleLayer/TalkHint")
probe.wait_until(function() return hint ~= nil and hint.ActiveSelf end, 5)
probe.key("E")
local dialogue = E.SceneObject.Find("URoot/Canvas/MiddleLayer/Talk")
probe.wait_until(function() return dialogue.ActiveSelf end, 2)
-- The two figures load in turn before they stand facing each other.
probe.wait(90)
steps.shot("talk")
steps.click(dialogue.Transform:Find("Close").SceneObject)
probe.wait_until(function() return not dialogue.ActiveSelf end, 2)

-- Chat with the other player, typed into the chat's line -------------------------------------------------------
local function heard(name, text)
  for _, line in ipairs(chat.lines) do
    if line.message ~= nil and line.message.name == name and line.message.text == text then return true end
  end
end
steps.wait_for_partner(function() return steps.player_named("tester2") ~= nil end, "enter the village")
probe.key("Return")
probe.wait_until(function() return chat.open end, 2)
chat.widgets().input.Text = "hello from tester1"
probe.key("Return")
steps.wait_for_partner(function() return heard("tester2", "hello, tester1") end, "answer in the chat")
steps.shot("chat")
steps.click(chat.widgets().panel.close)
probe.wait_until(function() return not chat.open end, 2)

-- The field, and a fight with the fireball until a monster dies -----------------------------------------------
probe.key("F")
probe.wait_until(function() return world.map == "field" and not world.loading end, 20)
probe.wait_until(function() return #monsters.alive() > 0 end, 10)
probe.wait(30)
steps.shot("field")
local function closest()
  local me, best, far = world.player().Position, nil, math.huge
  for _, m in ipairs(monsters.alive()) do
    local d = (m.unit.pos - me).Magnitude
    if d < far then best, far = m, d end
  end
  return best
end
local foe = closest()
local toward = world.player().Position - foe.unit.pos
world.walk_to(foe.unit.pos + toward.Normalized * 6)
probe.wait_until(function() return world.path == nil end, 20)
-- A click on the monster selects it, as a player picks a foe.
local camera = Pelk.PelkEngine.Game.GameCameraManager.Instance:GetMainCamera()
local at = camera:WorldToScreenPoint(foe.unit.pos + V(0, foe.unit.height * 0.5, 0))
probe.press(at.x, at.y)
probe.release()
probe.wait(2)
assert(fight.selected == foe, "the click selected the monster under it")
-- Fireballs until it dies; the first hit is pictured with its number and the plate's health going down.
local throws = 0
while not foe.dying and foe.unit ~= nil do
  local hp = foe.hp
  probe.key("Alpha3")
  throws = throws + 1
  assert(throws <= 30, "the monster did not die of 30 fireballs; its health is " .. tostring(foe.hp))
  probe.wait_until(function() return foe.hp < hp or foe.dying end, 5)
  if throws == 1 then steps.shot("fight") end
  -- The fireball's cooldown.
  probe.wait(65)
end
print("monster " .. foe.id .. " died after " .. throws .. " fireballs")
probe.wait(10)
steps.shot("death")

-- Leaving: Escape asks, and the game's own "Leave" ends the run ------------------------------------------------
probe.key("Escape")
probe.wait_until(function() return probe.dialog() ~= nil end, 5)
assert(probe.dialog():find("Leave the Pelk sample?", 1, true), probe.dialog())
steps.shot("leave")
probe.answer("Leave")
probe.wait(600)
error("the game did not end after Leave")
