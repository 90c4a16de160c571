using Lanestorm.Game.Progression;
using Lanestorm.Game.Screens.Dialog;
using Lanestorm.Game.Screens.Loading;

namespace Lanestorm.Game.Screens.Navigation;

/// <summary>The menu scene's pieces that draw over its panels, and so are made after them.</summary>
public readonly record struct MenuParts(ConfirmUi Dialog, TotalCoins Coins, LoadingCover Loading);
