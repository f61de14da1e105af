using Pelk.Engine;
using SharpGLTF.Schema2;
using Gltf = SharpGLTF.Schema2;
using Numerics = System.Numerics;

namespace Pelk.Content;

/// <summary>
/// glTF and GLB models: a template of the node tree (the model's main asset), with a mesh for every triangle
/// primitive (positions, normals, first texture coordinates), its materials (base colour and base colour
/// texture, drawn with the given shader) and their textures. Skins and animation clips are not read yet.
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

        public List<PlannedAsset> Read()
        {
            var scene = model.DefaultScene ?? model.LogicalScenes.FirstOrDefault() ?? throw new PackError(shown, "the model has no scene.");
            var root = Engine.Template.Create(name);
            foreach (var node in scene.VisualChildren) Node(node, root);
            assets.Add(new PlannedAsset(name, shown, root));
            return assets;
        }

        private void Node(Node node, SceneObject parent)
        {
            var o = Engine.Template.Create(node.Name ?? $"node{node.LogicalIndex}", parent);
            Numerics.Matrix4x4.Decompose(node.LocalMatrix, out var scale, out var rotation, out var translation);
            o.Transform.LocalPosition = new Engine.Vector3(-translation.X, translation.Y, translation.Z);
            o.Transform.LocalRotation = new Engine.Quaternion(rotation.X, -rotation.Y, -rotation.Z, rotation.W);
            o.Transform.LocalScale = new Engine.Vector3(scale.X, scale.Y, scale.Z);

            if (node.Mesh is { } mesh)
            {
                var primitives = mesh.Primitives.Where(p => p.DrawPrimitiveType == PrimitiveType.TRIANGLES).ToList();
                for (int i = 0; i < primitives.Count; i++)
                {
                    var holder = primitives.Count == 1 ? o : Engine.Template.Create($"{o.Name}_{i}", o);
                    holder.AddComponent<MeshFilter>().SharedMesh = Mesh(mesh, primitives[i], primitives.Count == 1 ? -1 : i);
                    holder.AddComponent<MeshRenderer>().SharedMaterials = [Material(primitives[i].Material)];
                }
            }
            foreach (var child in node.VisualChildren) Node(child, o);
        }

        private Engine.Mesh Mesh(Gltf.Mesh mesh, MeshPrimitive primitive, int part)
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
            meshes[(mesh.LogicalIndex, primitive.LogicalIndex)] = result;
            assets.Add(new PlannedAsset(meshName, shown, result));
            return result;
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
