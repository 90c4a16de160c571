using Lanestorm.Game;
using Lanestorm.Game.Input;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Input;

namespace Lanestorm.Scenes;

/// <summary>Leaves the program on the back action (Escape) (developer scenes only; the game decides for itself).</summary>
internal sealed class QuitOnEscape : Behaviour
{
    public Action? Quit { get; set; }

    protected override void Update()
    {
        if (GameSession.Of(World).Controls.WentDown(GameAction.Back)) Quit?.Invoke();
    }
}
