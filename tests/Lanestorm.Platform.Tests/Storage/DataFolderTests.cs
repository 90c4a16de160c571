using Lanestorm.Platform.Storage;

namespace Lanestorm.Platform.Tests.Storage;

public sealed class DataFolderTests
{
    public static TheoryData<string?, UserEnvironment, string> Cases => new()
    {
        { null, new UserEnvironment(true, "/xdg", "/home/rider", "/appdata"), "/xdg/lanestorm" },
        { null, new UserEnvironment(true, "", "/home/rider", "/appdata"), "/home/rider/.local/share/lanestorm" },
        { null, new UserEnvironment(true, null, "/home/rider", "/appdata"), "/home/rider/.local/share/lanestorm" },
        { null, new UserEnvironment(true, "relative/xdg", "/home/rider", "/appdata"), "/home/rider/.local/share/lanestorm" },
        { null, new UserEnvironment(true, "./xdg", "/home/rider", "/appdata"), "/home/rider/.local/share/lanestorm" },
        { null, new UserEnvironment(true, "~/xdg", "/home/rider", "/appdata"), "/home/rider/.local/share/lanestorm" },
        { null, new UserEnvironment(true, "..", "/home/rider", "/appdata"), "/home/rider/.local/share/lanestorm" },
        { null, new UserEnvironment(true, null, "", "/appdata"), "/appdata/lanestorm" },
        { null, new UserEnvironment(false, "/xdg", "/home/rider", "/appdata"), "/appdata/lanestorm" },
        { "/games/saves", new UserEnvironment(true, "/xdg", "/home/rider", "/appdata"), "/games/saves" },
        { "/games/saves/../other", new UserEnvironment(false, null, "", "/appdata"), "/games/other" },
        { "   ", new UserEnvironment(true, "/xdg", "/home/rider", "/appdata"), "/xdg/lanestorm" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Resolves_the_folder_from_the_override_then_the_platform_rules(string? overrideFolder, UserEnvironment environment, string expected)
    {
        Assert.Equal(expected, DataFolder.Resolve(overrideFolder, environment));
    }

    [Fact]
    public void A_relative_override_is_taken_from_the_current_folder()
    {
        var environment = new UserEnvironment(true, "/xdg", "/home/rider", "/appdata");
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "my-data"), DataFolder.Resolve("my-data", environment));
    }

    [Fact]
    public void No_folder_at_all_asks_for_an_override()
    {
        var environment = new UserEnvironment(true, null, "", "");
        var error = Assert.Throws<InvalidOperationException>(() => DataFolder.Resolve(null, environment));
        Assert.Contains("--data-dir", error.Message);
    }
}
