/*
 * Checks that the device identifier is created on its first read, stored in a data file, read back
 * by later instances, and replaced when the file holds something unparsable. The storage tests
 * each work in their own TestWorld, whose paths locate the file. A separate test covers the
 * platform the desktop build reports.
 */
using Evermoss.Desktop.Devices;
using Evermoss.Engine.Devices;
using Evermoss.Testing;

namespace Evermoss.Desktop.Tests.Devices;

public class FileDeviceIdentityTests
{
    [Fact]
    public void The_identifier_is_made_once_and_kept_across_runs()
    {
        using var test = new TestWorld();
        string file = test.Paths.DataFile(FileDeviceIdentity.FileName);

        var first = new FileDeviceIdentity(test.Paths);
        // Constructing the identity writes nothing; the file appears when UniqueDeviceId is read,
        // so this check has to come before that read.
        Assert.False(File.Exists(file));
        string id = first.UniqueDeviceId;

        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", id);
        Assert.Equal(id, first.UniqueDeviceId);
        Assert.Equal(id, new FileDeviceIdentity(test.Paths).UniqueDeviceId);
        Assert.Equal(id, File.ReadAllText(file));
    }

    [Fact]
    public void A_damaged_identifier_file_is_replaced_by_a_new_identifier()
    {
        using var test = new TestWorld();
        File.WriteAllText(test.Paths.DataFile(FileDeviceIdentity.FileName), "garbage");

        string id = new FileDeviceIdentity(test.Paths).UniqueDeviceId;

        Assert.True(Guid.TryParse(id, out _));
        // A second instance must give the same value, which shows the replacement reached the disk
        // and was not only held in memory.
        Assert.Equal(id, new FileDeviceIdentity(test.Paths).UniqueDeviceId);
    }

    [Fact]
    public void The_desktop_build_is_a_player_of_its_operating_system()
    {
        var identity = new DesktopPlatformIdentity();

        Assert.False(identity.IsEditor);
        Assert.Equal(OperatingSystem.IsLinux(), identity.Platform == RuntimePlatformKind.LinuxPlayer);
    }
}
