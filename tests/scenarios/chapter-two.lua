-- The second chapter: the base game has no grove; the HUD's button downloads its content stage, shows the
-- progress on its face, records the stage, and then takes the player into the grove, whose portal leads back.
local E = Pelk.Engine
local steps = probe.require("steps")
local game = require("sample.game")
local chapter = require("sample.chapter")
local stages = Pelk.PelkEngine.Base.DLCUpdaterVIP
local world = game.world
local function find(path) return E.SceneObject.Find("URoot/Canvas/" .. path) end
local function caption() return find("MiddleLayer/Chapter/Button/Text"):GetComponent(E.Label).Text end
local function press_button()
  -- Pointer places count from the bottom-left corner: the button is on the right, under the minimap.
  probe.press(1124, 484)
  probe.release()
end

steps.into_village("Tester 2")

assert(stages.GetCurrentDLC() == 0, "a fresh install has only the base content")
assert(stages.GetMaxDLC() == 1, "the release has one stage beyond the base")
assert(caption() == "Download chapter 2", "the button offers the download: " .. caption())
probe.screenshot("build/chapter-offered.png")

press_button()
probe.wait_until(function() return chapter.state == "downloading" end, 5)
probe.wait_until(function() return chapter.state ~= "downloading" end, 120)
assert(chapter.state == "installed", "the stage downloaded, outcome " .. tostring(chapter.outcome))
assert(stages.GetCurrentDLC() == 1, "the stage is recorded as installed")
assert(chapter.fraction == 1 and chapter.size > 0, "the last progress is the whole size")
assert(caption() == "Enter the grove", "the button now enters the grove: " .. caption())
probe.screenshot("build/chapter-ready.png")

press_button()
probe.wait_until(function() return world.map == "grove" end, 20)
assert(E.SceneObject.Find("Trees") ~= nil, "the grove's trees are in the world")
probe.wait(30)
probe.screenshot("build/grove.png")

probe.key("F")
probe.wait_until(function() return world.map == "village" end, 20)
print("downloaded chapter 2 and walked into the grove")
