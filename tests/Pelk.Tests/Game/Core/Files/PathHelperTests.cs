/*
 * Checks how PathHelper chooses between the persistent res folder and the package, and that its
 * base paths end in a slash so a relative path can be appended directly.
 */
using Pelk.PelkEngine.Base;

namespace Pelk.Tests.Game.Core.Files;

public class PathHelperTests
{
    [Fact]
    public void A_resource_is_loaded_from_the_persistent_copy_when_there_is_one()
    {
        using var folders = TestFolders.Fresh();
        folders.File("persistent/res/ui/here.assetbundle");

        Assert.Equal("file://" + folders.PersistentData + "/res/ui/here.assetbundle", PathHelper.GetWWWResPath("ui/here.assetbundle"));
        Assert.Equal(folders.Package + "/ui/there.assetbundle", PathHelper.GetWWWResPath("ui/there.assetbundle"));
    }

    [Fact]
    public void The_base_paths_end_with_a_slash()
    {
        using var folders = TestFolders.Fresh();

        Assert.Equal(folders.Package + "/", PathHelper.StreamingAssetsBasePath);
        Assert.Equal(folders.PersistentData + "/res/", PathHelper.PersistentDataBasePath);
        Assert.Equal(folders.PersistentData + "/res/x", PathHelper.GetPDResPath("x"));
    }
}
