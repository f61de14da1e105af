-- The second chapter: the grove, a map the base game does not carry. It is content stage 1, fetched only when
-- the player asks for it with the HUD's button, which shows the download's progress on its face; once the stage
-- is installed the same button takes the player into the grove.
local E = Pelk.Engine
local V = E.Vector3
local ui = require("sample.ui")
local world = require("sample.world")
local stages = Pelk.PelkEngine.Base.DLCUpdaterVIP

local STAGE = 1
local CAPTIONS = {
  absent = "Download chapter 2",
  failed = "Download failed - try again",
  installed = "Enter the grove",
}

-- "downloading", "failed" or "installed"; "absent" before the first request.
local chapter = { state = "absent", progress = "", fraction = 0, outcome = nil }
local holder, caption

world.maps.grove = { scene = "u_s_grove", folder = "MMO/Scenes/Chapter2/", is2d = false,
  start = V(0, 0, -4), portals = { { at = V(0, 0, 10), to = "village" } } }

local function show()
  if caption == nil then return end
  if chapter.state == "downloading" then
    caption.Text = "Chapter 2: " .. chapter.progress
  else
    caption.Text = CAPTIONS[chapter.state]
  end
end

-- Outcome 0 is a complete stage; anything else names the failure, and the files already fetched stay.
local function downloaded(outcome)
  chapter.outcome = outcome
  chapter.state = outcome == stages.DLC_DownloadOK and "installed" or "failed"
  print("chapter 2 download ended with outcome " .. tostring(outcome))
  show()
end

local function progressed(text, fraction)
  chapter.progress, chapter.fraction = text, fraction
  show()
end

function chapter.download()
  if chapter.state == "downloading" or chapter.state == "installed" then return end
  chapter.state, chapter.progress = "downloading", "..."
  show()
  stages.DownloadDLC(STAGE, function(size) chapter.size = size end, downloaded, progressed)
end

-- The one button does what the chapter's state calls for; it waits while the player walks between maps.
local function clicked()
  if chapter.state == "installed" then
    if world.map ~= "grove" and not world.loading then world.enter("grove") end
  else chapter.download() end
end

-- On the right, under the minimap and the gold in the corner.
local function make_button()
  local canvas = E.SceneObject.Find("URoot/Canvas/MiddleLayer")
  holder = ui.rect(canvas.Transform, "Chapter", { 1, 1 }, { 1, 1 }, { -156, -236 }, { 280, 48 })
  local _, o = ui.button(holder.Transform, "Button", 0, 0, 280, 48, "", clicked)
  caption = o.Transform:Find("Text").SceneObject:GetComponent(E.Label)
  caption.FontSize = 22
  show()
  -- A corner widget too: it steps aside while a window takes the screen's middle.
  ui.on_window(function(open) if holder ~= nil then holder:SetActive(not open and world.map ~= "grove") end end)
end

function chapter.start()
  if stages.GetCurrentDLC() >= STAGE then chapter.state = "installed" end
end

-- The button comes with the first map, so that it never covers the title screen.
function chapter.entered(map)
  if holder == nil then make_button() end
  holder:SetActive(map ~= "grove")
end

function chapter.destroy()
  if stages.loading then stages.KillDLC() end
  if holder ~= nil then E.EngineObject.Destroy(holder) end
  holder, caption = nil, nil
end

return chapter
