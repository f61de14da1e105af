-- The chat in the running client: lines from other players come as the message layer hands them over, with
-- colours, an inline icon, a moving emoticon and a link that wraps; a click on the link opens its tip; the
-- preview holds the last line to two lines ending in "..."; Return opens the input and Return sends; a
-- sender's uploaded picture comes from the avatar server and is kept on disk.
local E = Pelk.Engine
local steps = probe.require("steps")
local UI = Pelk.PelkEngine.UI
local game = require("sample.game")
local net = require("sample.net")
local chat = require("sample.chat")
local function find(path) return E.SceneObject.Find("URoot/Canvas/MiddleLayer/" .. path) end

steps.into_village("Tester 1")
probe.wait_until(function() return chat.ready end, 10)

-- Player 3 has an uploaded picture; player 4 a head of the atlas.
net.emit("chat", { id = 3, name = "Mira", text = "#GHello#n from the #L=place:ferry#nold ferry landing by the harbour gate, past the fish market and the long pier#n! #002 #2#n" })
net.emit("chat", { id = 4, name = "Bo#rrin", text = "I sailed past the lighthouse twice and still could not find the island the old map promised, so I am asking everyone here." })
probe.key("Return")
probe.wait_until(function() return chat.open end, 2)
local w = chat.widgets()
local mira = chat.lines[#chat.lines - 1]
local link = mira.text.imageText.linkList
assert(link.Count == 1, "Mira's line has one link")
assert(link[0].imageList.Count >= 2, "the link wraps over two lines: " .. link[0].imageList.Count)
assert(mira.text.imageText.normalImageList.Count == 2, "the emoticon and the gem stand in the line")

-- The preview shows Borrin's long line, cut to two lines with "...".
local shown = w.preview.text.imageText.realShowContent
assert(shown:sub(-3) == "...", "the preview ends in dots: " .. shown)
local _, breaks = shown:gsub("\n", "")
assert(breaks == 1, "the preview has two lines: " .. shown)
assert(chat.lines[#chat.lines].text.imageText.realShowContent:find("[Bo#rrin]", 1, true), "a '#' in a name starts no markup")

-- A click in the middle of the link's first area opens its tip.
local area = link[0].imageList[0]
local camera = E.SceneObject.Find("URoot/UICamera"):GetComponent(E.Camera)
local at = camera:WorldToScreenPoint(area.Transform.Position)
probe.press(at.x, at.y)
probe.release()
probe.wait_until(function() return w.tip.ActiveSelf end, 2)
assert(w.tip_text.Text:find("ferry", 1, true), "the tip tells of the ferry: " .. w.tip_text.Text)

-- The sender's picture arrives from the avatar server and lands in the cache folder.
local picture = mira.head.customHead
probe.wait_until(function() return picture.Texture ~= nil end, 10)
assert(picture.SceneObject.ActiveSelf and not mira.head.icon.SceneObject.ActiveSelf, "the picture shows in place of the atlas head")
local cached = UI.LoadHeadMgr.LOCAL_IMAGE_DIR .. "pelkavatar00000000000002.png"
probe.wait_until(function() return Pelk.Plugins.Utils.FileUtils.IsFileExists(cached) end, 5)
local borrin = chat.lines[#chat.lines]
probe.wait_until(function() return borrin.head.icon.Sprite ~= nil and borrin.head.icon.Sprite.Name:find("Head_", 1, true) end, 10)

-- Return sends what was typed.
w.input:Focus()
w.input.Text = "hi all #001"
probe.key("Return")
probe.wait(2)
assert(chat.sent == "hi all #001", "the typed line went to the server: " .. tostring(chat.sent))
assert(w.input.Text == "", "the input is empty again")
probe.wait(30)
probe.screenshot("build/chat.png")
print("the chat showed rich lines, a tip, a preview and a downloaded head")
