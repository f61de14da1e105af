/*
 * Checks the facts reported about whatever machine runs the tests, so it asserts forms and ranges
 * and not fixed values.
 */
using Pelk.Engine;

namespace Pelk.Tests.Engine.Platform;

public class SystemFactsTests
{
    [Fact]
    public void The_device_facts_read_as_sensible_values()
    {
        Assert.Matches("^[0-9a-f]{40}$", SystemFacts.DeviceUniqueIdentifier);
        Assert.Equal(SystemFacts.DeviceUniqueIdentifier, SystemFacts.DeviceUniqueIdentifier);
        Assert.True(SystemFacts.SystemMemorySize > 0);
        Assert.True(SystemFacts.ProcessorCount > 0);
        Assert.NotEmpty(SystemFacts.ProcessorType);
        Assert.NotEmpty(SystemFacts.OperatingSystem);
        // Besides a fraction from 0 to 1, exactly -1 is accepted.
        Assert.True(SystemFacts.BatteryLevel is -1 or (>= 0 and <= 1));
    }
}
