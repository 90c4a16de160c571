namespace Lanestorm.Game.Powers;

/// <summary>Handler of the nitrous stock running out; takes nothing.</summary>
public delegate void NitrousFinishedHandler();
