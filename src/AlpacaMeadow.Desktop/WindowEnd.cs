namespace AlpacaMeadow.Desktop;

/// <summary>How a run in the window ended.</summary>
public enum WindowEnd
{
    /// <summary>The content quit, and the picture asked for on the command line, if any, was written.</summary>
    Closed,

    /// <summary>No window could be opened.</summary>
    NoWindow,

    /// <summary>The content quit, but the picture asked for on the command line was not written.</summary>
    ScreenshotFailed,
}
