namespace Lanestorm.Game.Hud;

/// <summary>Handler of the nitrous stock running out; takes nothing.</summary>
public delegate void NitrousFinishedHandler();
