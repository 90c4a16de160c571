namespace Lanestorm.Game.Ride;

/// <summary>Handler of a view switch; receives the new view.</summary>
public delegate void CameraChangedHandler(CameraView view);
