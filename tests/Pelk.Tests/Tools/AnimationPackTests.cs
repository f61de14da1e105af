/*
 * Runs source files through the packer and checks what the loaded bundle gives back. Pack writes a
 * manifest, a glTF text and a graph under the temporary root, runs the packer and opens the
 * result, from which the tests take the figure, its clips and its graph. The bad-graph test writes
 * the same sources itself, because Pack asserts success. Names tie the pieces together: the graph
 * refers to clips and the assertions look up nodes by what the glTF calls them, so a rename has to
 * be made in each place.
 */
using Pelk.Content;
using Pelk.Engine;
using Pelk.Tests.Support;

namespace Pelk.Tests.Tools;

/// <summary>A skinned, animated glTF figure and a graph for it, packed and loaded back.</summary>
public sealed class AnimationPackTests : IDisposable
{
    private readonly TestFolders folders = TestFolders.Fresh();
    /// <summary>
    /// Collects the packer's complaints: the failure message when packing should succeed, the text
    /// to search when it should not.
    /// </summary>
    private readonly StringWriter errors = new();

    /// <summary>
    /// Field initialisers run before this body, so the folders and their clock are reset first and
    /// the engine world starts last, on its own clock.
    /// </summary>
    public AnimationPackTests() => TestWorld.Start();

    public void Dispose() => folders.Dispose();

    private string Sources => folders.Root + "/sources";

    private string Output => folders.Root + "/out";

    private void Write(string relative, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName($"{Sources}/{relative}")!);
        AtomicFile.WriteAllText($"{Sources}/{relative}", text, new System.Text.UTF8Encoding(false));
    }

    /// <summary>
    /// The manifest's "bundle" path is repeated under the output folder when loading, so the two
    /// must change together. Its "main" entry is what the tests later read as MainAsset.
    /// </summary>
    private Bundle Pack(string graph = Graph)
    {
        Write("figure/figure.bundle.json", """
            { "bundle": "Pelk/Art/figure.assetbundle", "main": "figure",
              "assets": [ "figure.gltf", "moves.graph.json" ] }
            """);
        Write("figure/figure.gltf", SkinnedColumn());
        Write("figure/moves.graph.json", graph);
        Assert.True(Packer.Run(Sources, Output, errors) == 0, errors.ToString());
        return Bundle.LoadFromFile($"{Output}/Pelk/Art/figure.assetbundle")!;
    }

    /// <summary>
    /// "speed" blends from the straight pose at 0 to the bent one at 1. "trigger" starts at -1, so
    /// the "any" transition, which wants 4, does not fire by itself and the figure stays in
    /// "stand". Clips are named "figure_" plus the animation's name in the glTF.
    /// </summary>
    private const string Graph = """
        { "parameters": { "trigger": {"type": "int", "default": -1}, "speed": "float" },
          "default": "stand",
          "states": [
            { "name": "stand", "blend": "speed", "motions": [ {"clip": "figure_rest", "threshold": 0}, {"clip": "figure_bend", "threshold": 1} ] },
            { "name": "die", "clip": "figure_bend", "loop": false, "speed": 2,
              "transitions": [ {"to": "stand", "exitTime": 1, "duration": 0.2, "when": [["trigger", "!=", 4]]} ] } ],
          "any": [ {"to": "die", "when": [["trigger", "==", 4]], "duration": 0.1} ] }
        """;

    [Fact]
    public void A_skinned_figure_comes_back_with_its_bones_bind_poses_weights_and_an_animator()
    {
        var bundle = Pack();
        var figure = (SceneObject)bundle.MainAsset!;

        Assert.NotNull(figure.GetComponent<Animator>());
        // The glTF's own "figure" node lies below the main asset's root, hence a path that starts
        // with "figure".
        var renderer = figure.Transform.Find("figure/body")!.SceneObject.GetComponent<SkinnedRenderer>()!;
        Assert.Equal(["hip", "knee"], renderer.Bones.Select(b => b!.Name));
        Assert.Same(renderer.Bones[0], renderer.RootBone);
        var mesh = renderer.SharedMesh!;
        // Vertex 5 is a top corner. Its joint number 1 counts within the skin's joint list [1, 2],
        // so it means the knee, not node 1.
        Assert.Equal(BoneWeight.Single(1), mesh.BoneWeights[5]);
        // The knee's bind pose takes a point at the knee's height to the knee's own origin.
        Assert.Equal(new Vector3(0.25f, 0, 0), mesh.BindPoses[1].MultiplyPoint3x4(new Vector3(0.25f, 1, 0)));
        Assert.True(renderer.LocalBounds.Contains(new Vector3(0, 2, 0)));
    }

    [Fact]
    public void Clips_drive_the_nodes_by_path_mirrored_like_the_model_and_a_graph_plays_them()
    {
        var bundle = Pack();
        var bend = bundle.LoadAsset<AnimationClip>("figure_bend")!;
        // The last key is at 1 second, which gives the length. The glTF says nothing of looping,
        // so Loop is what a packed clip gets without being told.
        Assert.Equal((1f, ClipWrap.Loop), (bend.Length, bend.Wrap));
        Assert.Equal(["figure/hip/knee"], bend.Curves.Select(c => c.Path));

        var figure = EngineObject.Instantiate((SceneObject)bundle.MainAsset!);
        var animator = figure.GetComponent<Animator>()!;
        animator.Controller = bundle.LoadAsset<AnimationGraph>("moves");
        // 1 is the threshold of "figure_bend", so the blend is that clip alone; the default 0
        // would leave the knee straight. The frame that follows lets the animator apply the pose.
        animator.SetFloat("speed", 1);
        TestWorld.Frames(1);

        // A quarter turn about glTF's Z takes its up to its -X, which is our +X: the mirror turns the rotation round.
        var knee = figure.Transform.Find("figure/hip/knee")!;
        Assert.True((knee.Rotation * Vector3.Up - Vector3.Right).SqrMagnitude < 1e-6f, $"{knee.Rotation * Vector3.Up}");
        // The clip has only a rotation curve, so the knee keeps the offset from its node.
        Assert.Equal(new Vector3(0, 1, 0), knee.LocalPosition);
    }

    [Fact]
    public void A_graph_keeps_its_states_blends_transitions_and_parameters()
    {
        var graph = Pack().LoadAsset<AnimationGraph>("moves")!;

        // Sorted by name, so the check does not depend on the order of the parameters. "speed" is
        // declared by its type alone and gets the default 0.
        Assert.Equal([("speed", AnimationParameterKind.Float, 0f), ("trigger", AnimationParameterKind.Int, -1f)],
            graph.Parameters.Select(p => (p.Name, p.Kind, p.DefaultValue)).Order());
        Assert.Equal("stand", graph.DefaultState!.Name);
        var stand = graph.States[0];
        Assert.Equal("speed", stand.BlendParameter);
        Assert.Equal([("figure_rest", 0f), ("figure_bend", 1f)], stand.BlendChildren.Select(c => (c.Clip!.Name, c.Threshold)));
        var die = graph.FindState("die")!;
        Assert.Equal((2f, (bool?)false, "figure_bend"), (die.Speed, die.Loop, die.Clip!.Name));
        var back = die.Transitions.Single();
        // HasExitTime comes from whether "exitTime" is written: it is here, and it is missing from
        // the "any" transition checked below.
        Assert.Equal(("stand", true, 1f, 0.2f), (back.Destination, back.HasExitTime, back.ExitTime, back.Duration));
        Assert.Equal(new AnimationCondition("trigger", AnimationConditionMode.NotEqual, 4), back.Conditions.Single());
        var any = graph.AnyStateTransitions.Single();
        Assert.Equal(("die", false, 0.1f, AnimationConditionMode.Equals), (any.Destination, any.HasExitTime, any.Duration, any.Conditions.Single().Mode));
        // The graph names no layer, yet the hashed path starts with "Base Layer.".
        Assert.Equal(Animator.NameHash("Base Layer.die"), die.FullPathHash);
    }

    /// <summary>
    /// Each row pairs a graph with a fragment the packer's message must hold; the fragments quote
    /// the offending name where there is one, so a general failure would not pass.
    /// </summary>
    [Theory]
    [InlineData("""{ "states": [ {"name": "a", "transitions": [ {"to": "b"} ]} ] }""", "\"b\", which is not one of the states")]
    [InlineData("""{ "states": [ {"name": "a", "clip": "nothing"} ] }""", "nothing")]
    [InlineData("""{ "states": [] }""", "at least one state")]
    [InlineData("""{ "states": [ {"name": "a"} ], "any": [ {"to": "a", "when": [["x", "~", 1]]} ] }""", "tests \"~\"")]
    [InlineData("""{ "parameters": {"x": "long"}, "states": [ {"name": "a"} ] }""", "parameter x")]
    [InlineData("""{ "states": [ {"name": "a", "blend": "speed"} ] }""", "no \"motions\"")]
    public void A_bad_graph_names_its_file_and_what_is_wrong(string graph, string complaint)
    {
        Write("figure/figure.bundle.json", """{ "bundle": "Pelk/Art/figure.assetbundle", "assets": [ "figure.gltf", "moves.graph.json" ] }""");
        Write("figure/figure.gltf", SkinnedColumn());
        Write("figure/moves.graph.json", graph);

        Assert.NotEqual(0, Packer.Run(Sources, Output, errors));
        Assert.Contains("moves.graph.json: ", errors.ToString(), StringComparison.Ordinal);
        Assert.Contains(complaint, errors.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The test column (0.5 wide, 2 high) as glTF: "figure" holds the joints "hip" and "hip/knee" (at height 1) and
    /// the skinned "body"; "rest" holds the knee straight and "bend" turns it a quarter about Z.
    /// </summary>
    private static string SkinnedColumn()
    {
        // The parts are written in the order of the bufferViews below, whose offsets are fixed
        // numbers: 72 bytes of positions, 24 of joints, 96 of weights, 24 of indices, 128 of
        // matrices, 8 of times and twice 32 of rotations, 416 in all. Adding a value to one part
        // shifts each later offset.
        var buffer = new MemoryStream();
        void Floats(params float[] values) { foreach (float f in values) buffer.Write(BitConverter.GetBytes(f)); }
        Floats(-0.25f, 0, 0, 0.25f, 0, 0, -0.25f, 1, 0, 0.25f, 1, 0, -0.25f, 2, 0, 0.25f, 2, 0);
        // Four joint bytes a vertex: the two at the foot follow the hip, the four at heights 1 and
        // 2 the knee. The weights after it put everything on the first of the four.
        buffer.Write([0, 0, 0, 0, 0, 0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 0]);
        for (int i = 0; i < 6; i++) Floats(1, 0, 0, 0);
        // Counter-clockwise seen from +Z, the front in glTF: 0, 1, 3 goes right along the foot,
        // then up.
        foreach (ushort i in new ushort[] { 0, 1, 3, 0, 3, 2, 2, 3, 5, 2, 5, 4 }) buffer.Write(BitConverter.GetBytes(i));
        Floats(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1);
        // glTF stores matrices by column, so the move of -1 in Y stands in the last four values;
        // it undoes the knee's height of 1.
        Floats(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1, 0, 0, -1, 0, 1);
        Floats(0, 1);
        float h = MathF.Sqrt(0.5f);
        // A quaternion of (0, 0, sin 45°, cos 45°) is a turn of 90° about Z. Both keys hold it, so
        // the bend is the same at any time in the clip.
        Floats(0, 0, h, h, 0, 0, h, h);
        Floats(0, 0, 0, 1, 0, 0, 0, 1);
        string data = Convert.ToBase64String(buffer.ToArray());
        // With three dollar signs only triple braces insert a value, so the JSON's own single and
        // double braces stay as text.
        return $$$"""
            { "asset": {"version": "2.0"}, "scene": 0, "scenes": [{"nodes": [0]}],
              "nodes": [ {"name": "figure", "children": [1, 3]}, {"name": "hip", "children": [2]}, {"name": "knee", "translation": [0, 1, 0]},
                         {"name": "body", "mesh": 0, "skin": 0} ],
              "meshes": [ {"name": "column", "primitives": [ {"attributes": {"POSITION": 0, "JOINTS_0": 1, "WEIGHTS_0": 2}, "indices": 3} ]} ],
              "skins": [ {"name": "legs", "joints": [1, 2], "inverseBindMatrices": 4, "skeleton": 1} ],
              "animations": [
                {"name": "bend", "channels": [ {"sampler": 0, "target": {"node": 2, "path": "rotation"}} ], "samplers": [ {"input": 5, "output": 6} ]},
                {"name": "rest", "channels": [ {"sampler": 0, "target": {"node": 2, "path": "rotation"}} ], "samplers": [ {"input": 5, "output": 7} ]} ],
              "buffers": [ {"byteLength": {{{buffer.Length}}}, "uri": "data:application/octet-stream;base64,{{{data}}}"} ],
              "bufferViews": [ {"buffer": 0, "byteOffset": 0, "byteLength": 72, "target": 34962}, {"buffer": 0, "byteOffset": 72, "byteLength": 24, "target": 34962},
                               {"buffer": 0, "byteOffset": 96, "byteLength": 96, "target": 34962}, {"buffer": 0, "byteOffset": 192, "byteLength": 24, "target": 34963},
                               {"buffer": 0, "byteOffset": 216, "byteLength": 128}, {"buffer": 0, "byteOffset": 344, "byteLength": 8},
                               {"buffer": 0, "byteOffset": 352, "byteLength": 32}, {"buffer": 0, "byteOffset": 384, "byteLength": 32} ],
              "accessors": [
                {"bufferView": 0, "componentType": 5126, "count": 6, "type": "VEC3", "min": [-0.25, 0, 0], "max": [0.25, 2, 0]},
                {"bufferView": 1, "componentType": 5121, "count": 6, "type": "VEC4"},
                {"bufferView": 2, "componentType": 5126, "count": 6, "type": "VEC4"},
                {"bufferView": 3, "componentType": 5123, "count": 12, "type": "SCALAR"},
                {"bufferView": 4, "componentType": 5126, "count": 2, "type": "MAT4"},
                {"bufferView": 5, "componentType": 5126, "count": 2, "type": "SCALAR", "min": [0], "max": [1]},
                {"bufferView": 6, "componentType": 5126, "count": 2, "type": "VEC4"},
                {"bufferView": 7, "componentType": 5126, "count": 2, "type": "VEC4"} ] }
            """;
    }
}
