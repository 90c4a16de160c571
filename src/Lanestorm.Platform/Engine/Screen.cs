namespace Lanestorm.Platform.Engine;

/// <summary>The drawable area in pixels; the backend keeps it current, headless runs keep the default.</summary>
public sealed class Screen
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public float Aspect => Height <= 0 ? 1f : (float)Width / Height;
}
