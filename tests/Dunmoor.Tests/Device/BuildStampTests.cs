/*
 * Pins how BuildStamp.Describe turns an informational version into one display line. Text before
 * the plus is the version and text after it the commit; a 40-digit hash is cut to 12 characters,
 * and null falls back to version 0.0.0.
 */
namespace Dunmoor.Tests.Device;

public class BuildStampTests
{
    [Theory]
    [InlineData("0.9.0+133f9e87414bfe239608a3a2a81f6338a8c8fb7e", "Dunmoor 0.9.0 (commit 133f9e87414b)")]
    [InlineData("0.9.0+abc1234", "Dunmoor 0.9.0 (commit abc1234)")]
    [InlineData("1.2.0-beta.1+deadbeef", "Dunmoor 1.2.0-beta.1 (commit deadbeef)")]
    [InlineData("0.9.0", "Dunmoor 0.9.0 (commit unknown)")]         // built from an archive with no git
    [InlineData("0.9.0+", "Dunmoor 0.9.0 (commit unknown)")]
    [InlineData("0.9.0+release-candidate-build", "Dunmoor 0.9.0 (commit release-candidate-build)")] // not a hash: kept whole
    [InlineData(null, "Dunmoor 0.0.0 (commit unknown)")]
    public void The_version_line_names_the_version_and_the_commit(string? informational, string line) =>
        Assert.Equal(line, BuildStamp.Describe(informational));
}
