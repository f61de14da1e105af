/*
 * Checks that SerializerUtils carries a dependency list through a file and through memory, and how
 * it reports what it cannot handle. Failures come back as null or leave the file alone, so the
 * tests read the logged messages to tell the causes apart. UBinder is tested directly, as the part
 * that maps type names to the types allowed to be built.
 */
using Pelk.PelkEngine.Game;
using Pelk.Plugins.Base;

namespace Pelk.Tests.Game.Core.Serialization;

public sealed class SerializerUtilsTests : IDisposable
{
    private readonly TestFolders folders = TestFolders.Fresh();
    private readonly List<string> lines = [];

    /// <summary>
    /// Field initializers run before this body, so the fresh folders and the list exist when the
    /// listener is added.
    /// </summary>
    public SerializerUtilsTests() => BaseLogger.RegisterLogMsgCallBack((msg, _) => lines.Add(msg));

    public void Dispose() => folders.Dispose();

    /// <summary>
    /// Builds a new object per call, so results are compared with an equal but separate one. The
    /// empty list covers an entry without dependencies.
    /// </summary>
    private static Dictionary<string, List<string>> DependencyList() => new()
    {
        ["ui/bag"] = ["ui/common", "font/main"],
        ["ui/common"] = [],
    };

    [Fact]
    public void A_dependency_list_survives_a_file_and_memory()
    {
        string path = folders.PersistentData + "/res/list.bytes";
        SerializerUtils.SaveFile(DependencyList(), path);
        // The loaders return a general object, so the exact type is checked before the content.
        var fromFile = Assert.IsType<Dictionary<string, List<string>>>(SerializerUtils.LoadFile(path));
        var fromMemory = Assert.IsType<Dictionary<string, List<string>>>(SerializerUtils.BinaryDerialize(SerializerUtils.BinarySerialize(DependencyList())!));

        Assert.Equal(DependencyList(), fromFile);
        Assert.Equal(DependencyList(), fromMemory);
        Assert.Contains(lines, l => l.Contains("保存对象成功，保存路径：" + path, StringComparison.Ordinal));
    }

    [Fact]
    public void An_object_that_cannot_be_written_leaves_the_old_file_as_it_was()
    {
        string path = folders.PersistentData + "/list.bytes";
        SerializerUtils.SaveFile(DependencyList(), path);
        var before = File.ReadAllBytes(path);

        // A Uri cannot be serialized here and null is refused beforehand; each has its own
        // message, and neither may disturb the saved list.
        SerializerUtils.SaveFile(new Uri("http://127.0.0.1/"), path);
        SerializerUtils.SaveFile(null, path);

        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Contains(lines, l => l.Contains("序列化对象失败，指定的保存路径为：" + path, StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("空对象不可进行序列化，指定的保存路径为：" + path, StringComparison.Ordinal));
    }

    [Fact]
    public void Bad_or_missing_data_gives_null_with_its_line()
    {
        Assert.Null(SerializerUtils.LoadFile(folders.Root + "/missing"));
        // Must stand before the later calls, because the lines add up. A missing file gives null
        // silently, while undecodable bytes give null with a message.
        Assert.Empty(lines);

        Assert.Null(SerializerUtils.BinaryDerialize([1, 2, 3]));
        Assert.Contains(lines, l => l.Contains("-binaryDeserialize() 基于二进制反序列化失败:", StringComparison.Ordinal));

        Assert.Null(SerializerUtils.BinarySerialize(null));
        Assert.Contains(lines, l => l.Contains("空对象不可进行序列化", StringComparison.Ordinal));
    }

    /// <summary>
    /// The assembly name is the same in each case, so the type name decides. Types outside the set,
    /// the program's own included, map to null.
    /// </summary>
    [Theory]
    [InlineData("System.Collections.Generic.List`1[[System.String, mscorlib]]", typeof(List<string>))]
    [InlineData("System.Int64", typeof(long))]
    [InlineData("Pelk.PelkEngine.Game.SerializerUtils", null)]
    [InlineData("System.Diagnostics.Process", null)]
    public void The_binder_builds_only_the_closed_set(string name, Type? expected)
    {
        Assert.Equal(expected, new UBinder().BindToType("Pelk.Game", name));
    }
}
