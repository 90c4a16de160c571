using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Input;

namespace Lanestorm.Scenes;

/// <summary>Leaves the program when Escape is pressed (developer scenes only; the game decides for itself).</summary>
internal sealed class QuitOnEscape : Behaviour
{
    public Action? Quit { get; set; }

    protected override void Update()
    {
        if (World.Input.GetKeyDown(Key.Escape)) Quit?.Invoke();
    }
}
