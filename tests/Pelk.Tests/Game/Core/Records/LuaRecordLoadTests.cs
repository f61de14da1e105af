/*
 * Loads LuaFile records out of asset bundles through the resource pipeline. A test builds record
 * bytes, wraps them as a text asset with PutText, starts a load and settles the pipeline before
 * looking at the answers. Besides the content, the tests watch the pool's reference count, which
 * must be back at zero whether the load succeeds, fails or is withdrawn.
 */
using Pelk.Engine;
using Pelk.Engine.Bundles;
using Pelk.Lua;
using Pelk.PelkEngine.Utils;
using Pelk.Plugins.Base;
using Pelk.Tests.Game.Assets.Pipeline;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.Core.Records;

public sealed class LuaRecordLoadTests : IDisposable
{
    private readonly PipelineFixture f = new();
    /// <summary>
    /// A failed load adds null, so the count tells how often the callback ran and the element tells
    /// the outcome.
    /// </summary>
    private readonly List<LuaFile.LuaReader?> answers = [];

    public void Dispose() => f.Dispose();

    private static byte[] Record(string text, int value)
    {
        // A null path means no file is written; the bytes come back through WriteDone alone.
        var w = LuaFile.WriteToFile(null!);
        w.WriteString(text);
        w.WriteInt(value);
        w.WriteDone(out var bytes);
        return bytes;
    }

    private void PutText(string resPath, byte[] bytes) =>
        f.Write(resPath, new BundleWriter(resPath + ".assetbundle").AddMain(PipelineFixture.Name(resPath), new TextAsset(PipelineFixture.Name(resPath), bytes)));

    /// <summary>
    /// A resource that is not in the pool counts as zero holds, the same as one whose holds were
    /// returned.
    /// </summary>
    private static int Holds(string resPath) => PipelineFixture.RM.cachePool.OnlyGetResItem(resPath)?.refCount ?? 0;

    [Theory, InlineData(false), InlineData(true)]
    public void A_loaded_record_reads_back_and_its_hold_is_returned(bool secret)
    {
        // Key 12 and column count 4 must match the load call below, as the record does not carry
        // them in plain form.
        var plain = Record("关卡 7", 7);
        PutText("data/levels", secret ? XorCode.Encode(plain, 12, 4) : plain);

        if (secret) LuaFile.LoadSecretFromFile("data/levels", answers.Add, 12, 4);
        else LuaFile.LoadFromFile("data/levels", answers.Add);
        PipelineFixture.Settle();

        var reader = Assert.Single(answers)!;
        Assert.Equal(("关卡 7", 7), (reader.ReadString(), reader.ReadInt()));
        Assert.True(reader.fileOver);
        Assert.Equal(0, Holds("data/levels"));
    }

    [Theory, InlineData("no columns"), InlineData("not a text"), InlineData("missing")]
    public void A_record_that_cannot_be_had_calls_back_with_nothing_and_holds_nothing(string why)
    {
        if (why == "not a text") f.TexturedMaterial("data/rec", "data/tex");
        else if (why == "no columns") PutText("data/rec", Record("x", 1));

        // The zero column count matters just for the "no columns" case, where the asset loads and
        // decoding then fails. The other two fail earlier, on a material that is no text asset and
        // on a path with nothing there.
        LuaFile.LoadSecretFromFile("data/rec", answers.Add, 3, 0);
        PipelineFixture.Settle();

        Assert.Null(Assert.Single(answers));
        Assert.Equal(0, Holds("data/rec"));
        if (why == "no columns") Assert.Equal(1, f.Log.Count(BaseLogger.LogLevel.ERROR, "data/rec does not decode"));
    }

    [Fact]
    public void A_withdrawn_load_never_calls_back()
    {
        PutText("data/rec", Record("x", 1));
        var load = LuaFile.LoadFromFile("data/rec", answers.Add);

        load.Dispose();
        // A second Dispose has to be harmless.
        load.Dispose();
        PipelineFixture.Settle();
        // Extra frames give a late callback the chance to show up before the list is checked.
        TestWorld.Frames(3);

        Assert.Empty(answers);
        Assert.Equal(0, Holds("data/rec"));
    }

    [Fact]
    public void Lua_writes_and_reads_records_with_the_bytes_as_a_second_result()
    {
        PutText("data/rec", XorCode.Encode(Record("from a bundle", 5), 9, 2));
        using var env = new LuaEnv();
        env.Open(Pelk.PelkEngine.LuaBindings.Instance);
        string file = f.Folders.PersistentData + "/lua.rec";

        var r = env.Run($$"""
            local F = Pelk.PelkEngine.Utils.LuaFile
            local w = F.WriteSecretToFile('{{file}}', 3, 2)
            w:WriteString('lua 文本') w:WriteBool(true) w:WriteBytes('\0\1')
            local ok, bytes = w:WriteDone()
            local rd = F.ReadSecretFromFile('{{file}}', 3, 2)
            F.LoadSecretFromFile('data/rec', function(reader) loaded = reader:ReadString() .. reader:ReadInt() end, 9, 2)
            return ok, #bytes, rd:ReadString(), rd:ReadBool(), rd:ReadBytes(10), rd.fileOver, F.Exists('{{file}}')
            """);
        PipelineFixture.Settle();

        // The 14 bytes are one length byte, ten for the text (four ASCII and two three-byte
        // characters), one for the bool and two raw bytes. ReadBytes(10) returns the two that
        // remain, which also brings the reader to its end.
        Assert.Equal(new object?[] { true, 14L, "lua 文本", true, "\0\u0001", true, true }, r);
        Assert.Equal("from a bundle5", env.GetGlobal<string>("loaded"));
    }
}
