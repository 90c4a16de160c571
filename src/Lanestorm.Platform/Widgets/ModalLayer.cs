using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Widgets;

/// <summary>
/// While active, everything drawn before this object (other canvases included) takes no pointer,
/// shortcut or focus input; only the widgets of this object and its children do.
/// </summary>
public sealed class ModalLayer : Component
{
}
