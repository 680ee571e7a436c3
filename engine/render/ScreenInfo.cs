namespace Engine;

public enum ScreenOrientation
{
    Portrait,
    Landscape,
}

/// <summary>The drawable area in pixels; the host keeps it current as the window changes.</summary>
public sealed class ScreenInfo
{
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 800;

    /// <summary>Physical pixels per logical pixel (2 on a high-density screen).</summary>
    public float DpiScale { get; private set; } = 1f;

    public ScreenOrientation Orientation => Height > Width ? ScreenOrientation.Portrait : ScreenOrientation.Landscape;

    /// <summary>Raised after the size or orientation changed.</summary>
    public event Action? Changed;

    public void SetSize(int width, int height, float dpiScale = 1f)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height && dpiScale == DpiScale)
        {
            return;
        }

        Width = width;
        Height = height;
        DpiScale = dpiScale;
        Changed?.Invoke();
    }
}
