/*
 * Checks that CloudSaves.DefaultFolder gives the data folder's cloud subfolder when the variable
 * is null or blank, and otherwise the variable's own path, made absolute from the working folder
 * if it is relative.
 */
using Zoo.Engine.Platform;

namespace Zoo.Engine.Tests.Platform;

public sealed class CloudFolderTests
{
    [Theory]
    [InlineData(null, "/data/cloud")]
    [InlineData("  ", "/data/cloud")]
    [InlineData("/synced/zoo", "/synced/zoo")]
    [InlineData("synced/zoo", "synced/zoo")]
    [InlineData("../zoo", "../zoo")]
    public void The_cloud_folder_is_the_variable_taken_from_the_working_folder_or_cloud_in_the_data_folder(string? variable, string expected)
    {
        string folder = CloudSaves.DefaultFolder("/data", name => name == CloudSaves.FolderVariable ? variable : null);

        Assert.Equal(Path.GetFullPath(expected), folder);
    }
}
