namespace Lanestorm.Game.Tests.LongPlay;

/// <summary>
/// The long forms of the long-play tests (a 24 h ride, an hour's soak, ten minutes of random input) run
/// when LANESTORM_LONG_TESTS=1; <c>dotnet test</c> alone runs the fast forms.
/// </summary>
internal static class LongForm
{
    public const string Variable = "LANESTORM_LONG_TESTS";

    public static bool Enabled => Environment.GetEnvironmentVariable(Variable) == "1";

    public static T Pick<T>(T fast, T full) => Enabled ? full : fast;
}
