/*
 * Builds one sound input for each reader, then hands its bytes and a callback to Mutations.Hold.
 * The callback draws the line between an accepted failure and a broken reader: exceptions it
 * catches are documented refusals, and others escape and fail the test. Where a result comes back,
 * some callbacks use it further, such as asking a loaded mesh for paths or encoding a decoded
 * message again. The zone grid and the navigation meshes land in shared engine state, so Dispose
 * clears both after each test.
 */
using System.Text;
using Google.Protobuf;
using WriteContext = Pelk.Engine.Bundles.WriteContext;
using Google.Protobuf.Reflection;
using Pelk.Engine;
using Pelk.Engine.Bundles;
using Pelk.PelkEngine.Base;
using Pelk.PelkEngine.Game;
using Pelk.PelkEngine.Utils;
using Pelk.Tests.Engine.Navigation;
using Pelk.Tests.Game.Net.Codec;
using Pelk.Tests.Game.UI.RichText;
using Pelk.Tests.Lua.Protobuf;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game;

/// <summary>
/// Mutated copies of what the game reads from its maps, its record files and the game server: each reader gives a
/// result or fails the way it documents, and none hangs or asks for a large allocation. PELK_MUTATIONS sets how
/// many inputs a reader gets.
/// </summary>
public sealed class BadGameBytesTests : IDisposable
{
    private readonly TestFolders folders = TestFolders.Fresh();

    public void Dispose()
    {
        // The grid manager and the mesh registry outlive this object, so a mesh left behind by a
        // callback that threw would otherwise answer queries in a later test.
        AlphaPosManager.ResetForTests();
        NavMesh.RemoveAll();
        folders.Dispose();
    }

    [Fact]
    public void A_mutated_record_file_reads_field_by_field_or_fails_at_the_damage()
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true))
        {
            // The count comes first, then five fields a record in the order string, float, short,
            // bool, double. The format carries no field tags, so the reading loop below has to
            // keep this same order.
            w.Write(3);
            foreach (string name in new[] { "wolf", "哥布林", "horse" })
            {
                w.Write(name);
                w.Write(1.5f);
                w.Write((short)-7);
                w.Write(true);
                w.Write(2.25);
            }
            w.Write((byte)9);
        }
        Mutations.Hold(stream.ToArray(), bytes =>
        {
            var r = LuaFile.ReadFromData(bytes);
            try
            {
                // The count may itself be damaged. A negative one gives no passes, and fileOver
                // ends the loop for one that is far too large.
                for (int i = 0, n = r.ReadInt(); i < n && !r.fileOver; i++)
                {
                    r.ReadString();
                    r.ReadFloat();
                    r.ReadShort();
                    r.ReadBool();
                    r.ReadDouble();
                }
                // The sound file has a single byte left here, so this checks that the length asked
                // for does not decide how much is allocated.
                r.ReadBytes(int.MaxValue);
            }
            catch (Exception e) when (e is IOException or FormatException) { /* A read past the end, or over a damaged count: the reader's documented failure. */ }
            finally { r.ReadDone(); }
        });
    }

    [Fact]
    public void A_mutated_link_list_gives_the_records_that_are_whole()
    {
        var sound = MapAssetStrings.WriteCounted(["0|1.5|0|2|4|0|6|1|0", "1|-3|0|8|-3|2|8|0|1", "桥|0|0|0|1|1|1|1|1"]);
        // Nothing is caught, so ReadCounted has to return for damaged lists too; an exception
        // fails the test.
        Mutations.Hold(sound, bytes => MapAssetStrings.ReadCounted(bytes));
    }

    [Fact]
    public void A_mutated_zone_grid_reads_as_some_grid_or_an_empty_one()
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            // The header is two shorts, two ints and the column count, 14 bytes. Each of the 3
            // columns then has its index, a row count of 4 and 4 pairs of shorts, 20 bytes, which
            // makes 74 in all. Damage to either count makes it disagree with the data that
            // follows.
            w.Write((short)64);
            w.Write((short)32);
            w.Write(-12_000);
            w.Write(8_000);
            w.Write((short)3);
            for (short c = 0; c < 3; c++)
            {
                w.Write(c);
                w.Write((short)4);
                for (short row = 0; row < 4; row++)
                {
                    w.Write(row);
                    w.Write((short)(row % 3));
                }
            }
        }
        Mutations.Hold(stream.ToArray(), bytes => AlphaPosManager.Instance.SetAlphaPosDic(bytes));
    }

    [Fact]
    public void A_mutated_navigation_mesh_loads_and_answers_paths_or_is_refused()
    {
        var codec = new NavMeshCodec();
        var writer = new ContentWriter();
        codec.Write(writer, TestMeshes.WallWithGap(), new WriteContext([], [], new Dictionary<EngineObject, int>(), new Dictionary<EngineObject, (string, string)>()));
        // Whatever the codec looks up through this context comes back as null.
        var context = new ReadContext(_ => null);
        var path = new NavPath();
        Mutations.Hold(writer.ToArray(), bytes =>
        {
            NavMeshData data;
            // BundleFormatException is the one accepted refusal. A mesh that loads must also
            // survive the queries below, since bad indices may show only when it is used.
            try { data = (NavMeshData)codec.Read(new ContentReader(bytes), "nav", context); }
            catch (BundleFormatException) { return; }
            var handle = NavMesh.AddNavMeshData(data);
            NavMesh.CalculatePath(new Vector3(2, 0, 2), new Vector3(8, 0, 2), NavMesh.AllAreas, path);
            NavMesh.SamplePosition(new Vector3(5, 0, 5), out _, 3, NavMesh.AllAreas);
            // Removed before the next input, so each mutated mesh is queried without those before
            // it.
            NavMesh.RemoveNavMeshData(handle);
            EngineObject.DestroyImmediate(data);
        });
    }

    [Fact]
    public void A_mutated_server_packet_gives_its_body_or_nothing()
    {
        var sound = ServerFrames.Payload(7, 3, 1, ServerFrames.Zlib(ServerFrames.Text(3000)));
        // Takes the bare bytes out of the sound frame so that they can be mutated;
        // ServerFrames.Raw wraps the mutated bytes for the codec again.
        byte[] payload = sound.BeginReading().ReadBytes(sound.size);
        var codec = new SNPacketData();
        Mutations.Hold(payload, bytes => codec.ProcessS2CPacket(ServerFrames.Raw(bytes), out _, out _));
    }

    [Fact]
    public void A_mutated_protobuf_message_decodes_to_a_value_tree_or_says_what_is_wrong()
    {
        var codec = TestSchema.NewCodec();
        // The input is the descriptor of descriptor.proto written as a message, which gives a
        // large and deeply nested sample without a hand-made one.
        byte[] sound = DescriptorReflection.Descriptor.ToProto().ToByteArray();
        const string type = "google.protobuf.FileDescriptorProto";
        Mutations.Hold(sound, bytes =>
        {
            // What decodes encodes again: the value tree holds nothing the encoder cannot write.
            if (codec.Decode(type, bytes, out _) is { } message) codec.Encode(type, message, out _);
        });
    }

    [Fact]
    public void A_mutated_chat_message_shows_as_some_rich_text()
    {
        using var f = new RichTextFixture(width: 400);
        byte[] sound = Encoding.UTF8.GetBytes("#Ra#Gb#n#n see #L=pay#nthe link#n and \\<a=p>go</a>! #1#nb#001c#7#n a##b\n#rc 你好 #999");
        // GetString puts a replacement character where the bytes are not valid UTF-8 instead of
        // throwing, so setMsg is reached for each mutated input.
        Mutations.Hold(sound, bytes => f.Text.setMsg(Encoding.UTF8.GetString(bytes)));
    }
}
