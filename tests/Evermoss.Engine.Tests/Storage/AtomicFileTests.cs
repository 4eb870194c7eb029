/*
 * Checks both outcomes of a write through AtomicFile: success replaces the whole content, failure
 * leaves the target alone, and neither leaves a temporary file behind.
 */
using Evermoss.Engine.Storage;
using Evermoss.Testing;

namespace Evermoss.Engine.Tests.Storage;

public class AtomicFileTests
{
    [Fact]
    public void Replaces_the_whole_file_in_utf8_without_a_byte_order_mark_and_leaves_no_temporary_file()
    {
        using var test = new TestWorld();
        string path = Path.Combine(test.DataFolder, "sub", "appConfig.json");

        // The folder sub is not made beforehand, so the write has to create it. The second content
        // is shorter, so remains of the first would show.
        AtomicFile.WriteAllText(path, "a much longer first content");
        AtomicFile.WriteAllText(path, "è");

        // These two bytes are è in UTF-8; a byte order mark would put EF BB BF before them.
        Assert.Equal([0xC3, 0xA8], File.ReadAllBytes(path));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void A_failed_replacement_keeps_the_target_and_removes_the_temporary_file()
    {
        using var test = new TestWorld();
        // A folder that already has the target's name makes the replacement fail.
        string target = Directory.CreateDirectory(Path.Combine(test.DataFolder, "taken")).FullName;

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllBytes(target, [1, 2, 3]));

        Assert.True(Directory.Exists(target));
        Assert.Empty(Directory.GetFiles(test.DataFolder, "*" + AtomicFile.TemporarySuffix));
    }
}
