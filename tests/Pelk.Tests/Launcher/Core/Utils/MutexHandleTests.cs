using System.Text;
using Pelk.Plugins.Utils;

namespace Pelk.Tests.Launcher.Core.Utils;

public class MutexHandleTests
{
    [Theory]
    [InlineData("abc", false, false, "Local\\", "abc")]
    [InlineData("abc", true, false, "Local\\", "FILE\\abc")]
    [InlineData("abc", false, true, "Global\\", "abc")]
    public void A_key_is_its_name_space_and_the_base64_of_its_bytes(string key, bool isFile, bool isGlobal, string prefix, string encoded) =>
        Assert.Equal(prefix + Convert.ToBase64String(Encoding.UTF8.GetBytes(encoded)), MutexHandle.EncodeMutexKey(key, isFile, isGlobal));

    [Theory]
    [InlineData("/data/app/??>/file.txt")]
    [InlineData("a very long key that goes on and on past what any system allows for the name of a mutex, many times over, ......................................................................................................................................................")]
    public void Any_key_can_guard_an_action(string key)
    {
        int runs = 0;

        bool done = MutexHandle.MutexLockFile(key, () => runs++, isGlobal: false)
            && MutexHandle.MutexLock(MutexHandle.EncodeMutexKey(key, false, true), () => runs++);

        Assert.True(done);
        Assert.Equal(2, runs);
    }

    [Fact]
    public void A_mutex_is_held_until_released()
    {
        var mutex = MutexHandle.MuteWaitOne("held", isGlobal: false);
        bool otherGotIt = true;
        var other = new Thread(() =>
        {
            using var same = new Mutex(false, MutexHandle.SystemName(MutexHandle.EncodeMutexKey("held", false, false)));
            otherGotIt = same.WaitOne(0);
            if (otherGotIt) same.ReleaseMutex();
        });
        other.Start();
        other.Join();

        MutexHandle.MuteRelease(mutex);

        Assert.NotNull(mutex);
        Assert.False(otherGotIt);
    }

    [Fact]
    public void A_mutex_left_by_an_ended_owner_is_reported_and_the_action_skipped()
    {
        using var folders = TestFolders.Fresh();
        var owner = new Thread(() => MutexHandle.MuteWaitOne("abandoned", isGlobal: false));
        owner.Start();
        owner.Join();
        bool ran = false;

        bool done = MutexHandle.MutexLock(MutexHandle.EncodeMutexKey("abandoned", false, false), () => ran = true);

        Assert.False(done);
        Assert.False(ran);
        Assert.Equal("ERROR", folders.LogTags()[0]);
        Assert.True(MutexHandle.MutexLock(MutexHandle.EncodeMutexKey("abandoned", false, false), () => ran = true));
    }
}
