/*
 * Counts each call before it throws, so a test can see that the failing step ran.
 */
using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Tests.Engine;

/// <summary>A timer step that always fails.</summary>
public sealed class ThrowingStep : Behaviour
{
    public int Calls { get; private set; }

    public void Fail()
    {
        Calls++;
        throw new InvalidOperationException("broken step");
    }
}
