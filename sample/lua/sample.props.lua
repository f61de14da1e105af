-- Small shapes the features place in the world by hand: lit boxes and glowing discs on the ground.
local E = Pelk.Engine
local V = E.Vector3

local props = {}

local box_mesh, disc_mesh

-- A unit box standing on its base, the faces apart so that each is lit flat.
local function make_box()
  local mesh = E.Mesh("prop box")
  local v, t = {}, {}
  local faces = {
    { V(0, 0, -1), V(1, 0, 0), V(0, 1, 0) }, { V(0, 0, 1), V(-1, 0, 0), V(0, 1, 0) },
    { V(1, 0, 0), V(0, 0, 1), V(0, 1, 0) }, { V(-1, 0, 0), V(0, 0, -1), V(0, 1, 0) },
    { V(0, 1, 0), V(1, 0, 0), V(0, 0, 1) }, { V(0, -1, 0), V(1, 0, 0), V(0, 0, -1) },
  }
  for _, f in ipairs(faces) do
    local n, r, u = f[1], f[2], f[3]
    local c = n * 0.5 + V(0, 0.5, 0)
    local base = #v
    v[base + 1] = c - r * 0.5 - u * 0.5
    v[base + 2] = c - r * 0.5 + u * 0.5
    v[base + 3] = c + r * 0.5 + u * 0.5
    v[base + 4] = c + r * 0.5 - u * 0.5
    for _, i in ipairs({ 0, 1, 2, 0, 2, 3 }) do t[#t + 1] = base + i end
  end
  -- The vertices go in before the triangles that index them.
  mesh.Vertices = v
  mesh.Triangles = t
  mesh:RecalculateNormals()
  return mesh
end

-- A flat disc of radius 1 facing up, its rim brighter than its middle.
local function make_disc()
  local mesh = E.Mesh("prop disc")
  local v, c, t = { V(0, 0, 0) }, { E.Color32(90, 90, 90, 255) }, {}
  local sides = 40
  for i = 0, sides - 1 do
    local a = i / sides * math.pi * 2
    v[#v + 1] = V(math.sin(a), 0, math.cos(a))
    c[#c + 1] = E.Color32(255, 255, 255, 255)
    t[#t + 1], t[#t + 2], t[#t + 3] = 0, i + 1, (i + 1) % sides + 1
  end
  mesh.Vertices = v
  mesh.Colors = c
  mesh.Triangles = t
  return mesh
end

local function shaded(o, mesh, shader, colour_name, colour)
  o:AddComponent(E.MeshFilter).SharedMesh = mesh
  local material = E.Material(E.Shader.Find(shader))
  material:SetColor(colour_name, colour)
  o:AddComponent(E.MeshRenderer).SharedMaterial = material
  return o
end

-- A box of the size (x, y, z) standing at the position, under the parent when there is one.
function props.box(name, parent, position, size, colour)
  box_mesh = box_mesh or make_box()
  local o = E.SceneObject(name)
  if parent ~= nil then o.Transform:SetParent(parent, false) end
  o.Transform.LocalPosition = position
  o.Transform.LocalScale = size
  return shaded(o, box_mesh, "Q9/Diffuse", "_Color", colour)
end

-- A glowing disc lying just above the ground.
function props.disc(name, parent, position, radius, colour)
  disc_mesh = disc_mesh or make_disc()
  local o = E.SceneObject(name)
  if parent ~= nil then o.Transform:SetParent(parent, false) end
  o.Transform.LocalPosition = position + V(0, 0.03, 0)
  o.Transform.LocalScale = V(radius, 1, radius)
  return shaded(o, disc_mesh, "Q4/Effect/Additive", "_TintColor", colour)
end

return props
