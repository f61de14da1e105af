using System.Text.Json.Nodes;
using Pelk.Engine;
using SharpGLTF.Schema2;
using Gltf = SharpGLTF.Schema2;
using Numerics = System.Numerics;

namespace Pelk.Content;

/// <summary>
/// glTF and GLB models: a template of the node tree (the model's main asset), with a mesh for every triangle
/// primitive (positions, normals, first texture coordinates, and for a skinned one its bone weights and bind
/// poses), its materials (base colour and base colour texture, drawn with the given shader), their textures, and
/// a clip for every animation, which drives the nodes by their path under the root. A skinned node gets a skinned
/// renderer over its joints; a model with skins or clips gets an animator on its root.
/// glTF is right-handed with -X to the right; the engine is left-handed with +X to the right, so X is mirrored,
/// triangles are turned round, and texture rows count from the bottom.
/// </summary>
internal static class ModelSource
{
    public static List<PlannedAsset> Read(string name, string path, string shown, string shaderName)
    {
        ModelRoot model;
        try { model = ModelRoot.Load(path, new ReadSettings { Validation = SharpGLTF.Validation.ValidationMode.Strict }); }
        catch (Exception e) { throw new PackError(shown, $"not a glTF model that loads: {e.Message}"); }
        try { return new ModelReader(name, shown, shaderName, model).Read(); }
        catch (Exception e) when (e is not PackError) { throw new PackError(shown, $"the model cannot be read: {e.Message}"); }
    }

    private sealed class ModelReader(string name, string shown, string shaderName, ModelRoot model)
    {
        private readonly List<PlannedAsset> assets = [];
        private readonly Dictionary<int, Texture2D> textures = [];
        private readonly Dictionary<int, Engine.Material> materials = [];
        private readonly Dictionary<(int, int), Engine.Mesh> meshes = [];
        private readonly Shader standIn = new(shaderName, []) { IsSupported = false };
        private readonly Dictionary<int, SceneObject> objects = [];
        private SceneObject root = null!;

        public List<PlannedAsset> Read()
        {
            var scene = model.DefaultScene ?? model.LogicalScenes.FirstOrDefault() ?? throw new PackError(shown, "the model has no scene.");
            root = Engine.Template.Create(name);
            foreach (var node in scene.VisualChildren) Node(node, root);
            // Meshes after the whole tree, since a skin names joints anywhere in it.
            foreach (var node in scene.VisualChildren) Meshes(node);
            foreach (var animation in model.LogicalAnimations) assets.Add(new PlannedAsset(ClipName(animation), shown, Clips.Read(animation, ClipName(animation), PathOf, shown)));
            if (model.LogicalSkins.Count > 0 || model.LogicalAnimations.Count > 0) root.AddComponent<Animator>();
            assets.Add(new PlannedAsset(name, shown, root));
            return assets;
        }

        private string ClipName(Gltf.Animation animation) => $"{name}_{animation.Name ?? "clip" + animation.LogicalIndex}";

        /// <summary>The path of a node's object under the model's root, as curves name it; null for a node outside the tree.</summary>
        private string? PathOf(Node node)
        {
            if (!objects.TryGetValue(node.LogicalIndex, out var o)) return null;
            var parts = new List<string>();
            for (var t = o.Transform; t != root.Transform && t is not null; t = t.Parent) parts.Add(t.SceneObject.Name);
            parts.Reverse();
            return string.Join('/', parts);
        }

        private void Node(Node node, SceneObject parent)
        {
            var o = Engine.Template.Create(node.Name ?? $"node{node.LogicalIndex}", parent);
            Numerics.Matrix4x4.Decompose(node.LocalMatrix, out var scale, out var rotation, out var translation);
            o.Transform.LocalPosition = new Engine.Vector3(-translation.X, translation.Y, translation.Z);
            o.Transform.LocalRotation = new Engine.Quaternion(rotation.X, -rotation.Y, -rotation.Z, rotation.W);
            o.Transform.LocalScale = new Engine.Vector3(scale.X, scale.Y, scale.Z);
            objects[node.LogicalIndex] = o;
            Spring(node, o);
            foreach (var child in node.VisualChildren) Node(child, o);
        }

        /// <summary>A node whose extras hold "spring" swings behind its pose: stiffness and drag as given, else the defaults.</summary>
        private void Spring(Node node, SceneObject o)
        {
            if (node.Extras is not JsonObject extras || extras["spring"] is not JsonObject spring) return;
            var bone = o.AddComponent<SpringBone>();
            bone.stiffness = Number(spring, "stiffness", bone.stiffness);
            bone.drag = Number(spring, "drag", bone.drag);
            if (spring["tip"] is JsonArray { Count: 3 } tip)
                bone.tip = new Engine.Vector3(-Number(tip[0]), Number(tip[1]), Number(tip[2]));
        }

        private float Number(JsonObject o, string key, float fallback) => o[key] is null ? fallback : Number(o[key]);

        private float Number(JsonNode? value) =>
            value is JsonValue v && v.TryGetValue(out double d) ? (float)d : throw new PackError(shown, $"a spring's \"{value}\" is not a number.");

        private void Meshes(Node node)
        {
            var o = objects[node.LogicalIndex];
            if (node.Mesh is { } mesh)
            {
                var primitives = mesh.Primitives.Where(p => p.DrawPrimitiveType == PrimitiveType.TRIANGLES).ToList();
                for (int i = 0; i < primitives.Count; i++)
                {
                    var holder = primitives.Count == 1 ? o : Engine.Template.Create($"{o.Name}_{i}", o);
                    var drawn = Mesh(mesh, primitives[i], primitives.Count == 1 ? -1 : i, node.Skin);
                    if (node.Skin is { } skin) Skinned(holder, drawn, skin, primitives[i]);
                    else
                    {
                        holder.AddComponent<MeshFilter>().SharedMesh = drawn;
                        holder.AddComponent<MeshRenderer>().SharedMaterials = [Material(primitives[i].Material)];
                    }
                }
            }
            foreach (var child in node.VisualChildren) Meshes(child);
        }

        /// <summary>
        /// A renderer over the skin's joints. Its box is the bind pose's, in the space of the first joint, with room
        /// to move: limbs reach past where they rest.
        /// </summary>
        private void Skinned(SceneObject holder, Engine.Mesh mesh, Skin skin, MeshPrimitive primitive)
        {
            var renderer = holder.AddComponent<SkinnedRenderer>();
            renderer.SharedMesh = mesh;
            renderer.SharedMaterials = [Material(primitive.Material)];
            renderer.Bones = [.. skin.Joints.Select(j => objects.TryGetValue(j.LogicalIndex, out var o) ? o.Transform : throw new PackError(shown, $"skin {skin.Name} names a joint outside the scene."))];
            renderer.RootBone = renderer.Bones[0];
            var toRoot = mesh.BindPoses[0];
            var vertices = mesh.Vertices;
            var box = new Bounds(toRoot.MultiplyPoint3x4(vertices[0]), Engine.Vector3.Zero);
            foreach (var v in vertices) box.Encapsulate(toRoot.MultiplyPoint3x4(v));
            renderer.LocalBounds = new Bounds(box.Center, box.Size * 1.5f);
        }

        private Engine.Mesh Mesh(Gltf.Mesh mesh, MeshPrimitive primitive, int part, Skin? skin)
        {
            if (meshes.TryGetValue((mesh.LogicalIndex, primitive.LogicalIndex), out var made)) return made;
            string meshName = $"{name}_{mesh.Name ?? "mesh" + mesh.LogicalIndex}" + (part < 0 ? "" : $"_{part}");
            var positions = primitive.GetVertexAccessor("POSITION")?.AsVector3Array() ?? throw new PackError(shown, $"mesh {meshName} has no positions.");
            var normals = primitive.GetVertexAccessor("NORMAL")?.AsVector3Array();
            var uv = primitive.GetVertexAccessor("TEXCOORD_0")?.AsVector2Array();
            var indices = primitive.GetIndices()?.Select(i => (int)i).ToArray() ?? [.. Enumerable.Range(0, positions.Count)];

            var triangles = new int[indices.Length - indices.Length % 3];
            for (int t = 0; t < triangles.Length; t += 3)
            {
                triangles[t] = indices[t];
                triangles[t + 1] = indices[t + 2];
                triangles[t + 2] = indices[t + 1];
            }
            var result = new Engine.Mesh(meshName)
            {
                Vertices = [.. positions.Select(p => new Engine.Vector3(-p.X, p.Y, p.Z))],
                Normals = normals is null ? [] : [.. normals.Select(n => new Engine.Vector3(-n.X, n.Y, n.Z))],
                UV = uv is null ? [] : [.. uv.Select(t => new Engine.Vector2(t.X, 1 - t.Y))],
            };
            try { result.Triangles = triangles; }
            catch (ArgumentException e) { throw new PackError(shown, e.Message); }
            if (normals is null) result.RecalculateNormals();
            if (skin is not null) Skin(result, primitive, skin, meshName);
            meshes[(mesh.LogicalIndex, primitive.LogicalIndex)] = result;
            assets.Add(new PlannedAsset(meshName, shown, result));
            return result;
        }

        /// <summary>The first four joints and weights of each vertex, and each joint's inverse bind matrix, mirrored as the rest is.</summary>
        private void Skin(Engine.Mesh mesh, MeshPrimitive primitive, Skin skin, string meshName)
        {
            var joints = primitive.GetVertexAccessor("JOINTS_0")?.AsVector4Array() ?? throw new PackError(shown, $"skinned mesh {meshName} has no JOINTS_0.");
            var weights = primitive.GetVertexAccessor("WEIGHTS_0")?.AsVector4Array() ?? throw new PackError(shown, $"skinned mesh {meshName} has no WEIGHTS_0.");
            int count = skin.JointsCount;
            int Joint(float j) => j >= 0 && j < count ? (int)j : throw new PackError(shown, $"skinned mesh {meshName} names joint {j} of {count}.");
            mesh.BoneWeights = [.. joints.Zip(weights, (j, w) => new BoneWeight(Joint(j.X), Joint(j.Y), Joint(j.Z), Joint(j.W), w.X, w.Y, w.Z, w.W))];
            mesh.BindPoses = [.. Enumerable.Range(0, count).Select(i => Mirrored(skin.GetJoint(i).InverseBindMatrix))];
        }

        /// <summary>A glTF matrix (row vectors, right-handed) as ours: columns, and X mirrored on both sides.</summary>
        internal static Engine.Matrix4x4 Mirrored(Numerics.Matrix4x4 m)
        {
            var ours = new Engine.Matrix4x4(
                new Engine.Vector4(m.M11, m.M12, m.M13, m.M14), new Engine.Vector4(m.M21, m.M22, m.M23, m.M24),
                new Engine.Vector4(m.M31, m.M32, m.M33, m.M34), new Engine.Vector4(m.M41, m.M42, m.M43, m.M44));
            var flip = Engine.Matrix4x4.Scale(new Engine.Vector3(-1, 1, 1));
            return flip * ours * flip;
        }

        private Engine.Material? Material(Gltf.Material? source)
        {
            if (source is null) return null;
            if (materials.TryGetValue(source.LogicalIndex, out var made)) return made;
            var material = new Engine.Material(standIn) { Name = source.Name ?? $"{name}_material{source.LogicalIndex}" };
            if (source.FindChannel("BaseColor") is { } baseColor)
            {
                var c = baseColor.Color;
                material.SetColor("_Color", new Color(c.X, c.Y, c.Z, c.W));
                if (baseColor.Texture?.PrimaryImage is { } image) material.MainTexture = Texture(image);
            }
            materials[source.LogicalIndex] = material;
            assets.Add(new PlannedAsset(material.Name, shown, material));
            return material;
        }

        private Texture2D Texture(Gltf.Image image)
        {
            if (textures.TryGetValue(image.LogicalIndex, out var made)) return made;
            string textureName = image.Name ?? $"{name}_texture{image.LogicalIndex}";
            var texture = ImageSource.Texture(textureName, image.Content.Content.ToArray(), shown);
            textures[image.LogicalIndex] = texture;
            assets.Add(new PlannedAsset(textureName, shown, texture));
            return texture;
        }
    }
}
