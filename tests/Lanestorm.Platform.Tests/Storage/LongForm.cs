namespace Lanestorm.Platform.Tests.Storage;

/// <summary>
/// The long forms of the storage soak tests run when LANESTORM_LONG_TESTS=1; <c>dotnet test</c> alone
/// runs the fast forms.
/// </summary>
public static class LongForm
{
    public const string Variable = "LANESTORM_LONG_TESTS";

    public static bool Enabled => Environment.GetEnvironmentVariable(Variable) == "1";

    public static int Pick(int fast, int full) => Enabled ? full : fast;
}
