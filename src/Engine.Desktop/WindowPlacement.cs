namespace Engine.Desktop;

/// <summary>
/// The window's place on the desktop as the player left it — position and size in the desktop's units, and whether
/// it filled the screen — kept in the stored settings so the next run opens the same way.
/// </summary>
public readonly record struct WindowPlacement(int x, int y, int width, int height, bool fullscreen)
{
    public const int MinimumWidth = 180;
    public const int MinimumHeight = 320;

    const string XKey = "WINDOW_X", YKey = "WINDOW_Y", WidthKey = "WINDOW_WIDTH", HeightKey = "WINDOW_HEIGHT", FullscreenKey = "WINDOW_FULLSCREEN";

    /// <summary>What was stored last, or null when nothing (or no usable size) was.</summary>
    public static WindowPlacement? Load(SettingsStore settings)
    {
        if (!settings.HasKey(WidthKey) || !settings.HasKey(HeightKey))
            return null;
        var placement = new WindowPlacement(settings.GetInt(XKey), settings.GetInt(YKey), settings.GetInt(WidthKey), settings.GetInt(HeightKey),
            settings.GetInt(FullscreenKey) != 0);
        return placement.width > 0 && placement.height > 0 ? placement : null;
    }

    public void Save(SettingsStore settings)
    {
        settings.SetInt(XKey, x);
        settings.SetInt(YKey, y);
        settings.SetInt(WidthKey, width);
        settings.SetInt(HeightKey, height);
        settings.SetInt(FullscreenKey, fullscreen ? 1 : 0);
    }

    /// <summary>
    /// The placement made to fit the monitors there are now (one may have gone since): no smaller than the least
    /// window and no larger than the monitor under it, and moved onto that monitor when its top-left corner is
    /// on none (then onto the first monitor, centred).
    /// </summary>
    public WindowPlacement FitTo(IReadOnlyList<Rect> monitors)
    {
        if (monitors.Count == 0)
            return this with { width = Math.Max(MinimumWidth, width), height = Math.Max(MinimumHeight, height) };
        var corner = new System.Numerics.Vector2(x, y);
        var under = monitors.Where(m => m.Contains(corner)).Cast<Rect?>().FirstOrDefault();
        var monitor = under ?? monitors[0];
        int w = Math.Clamp(width, MinimumWidth, Math.Max(MinimumWidth, (int)monitor.width));
        int h = Math.Clamp(height, MinimumHeight, Math.Max(MinimumHeight, (int)monitor.height));
        int left = under is null ? (int)(monitor.x + (monitor.width - w) / 2) : Math.Min(x, (int)monitor.xMax - w);
        int top = under is null ? (int)(monitor.y + (monitor.height - h) / 2) : Math.Min(y, (int)monitor.yMax - h);
        return new WindowPlacement(Math.Max(left, (int)monitor.x), Math.Max(top, (int)monitor.y), w, h, fullscreen);
    }
}
