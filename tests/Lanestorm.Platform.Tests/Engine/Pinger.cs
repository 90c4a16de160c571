using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Tests.Engine;

/// <summary>A second behaviour type with a public and a private method, for messages.</summary>
public sealed class Pinger : Behaviour
{
    public int Pings { get; private set; }
    public int Secrets { get; private set; }

    public void Ping() => Pings++;

    private void Secret() => Secrets++;

    public static string NameOfSecret => nameof(Secret);
}
