namespace PhotoFinish.Desktop;

/// <summary>The window's events as the host's wait between frames sees them.</summary>
internal interface IFrameEvents
{
    /// <summary>Something arrived since the frame began that the next frame must see.</summary>
    bool Arrived { get; }

    /// <summary>
    /// A key or pointer button went down or up since the frame began. The window reports only where the
    /// pointer is at the end of each poll, so a press must reach a frame before the pointer moves on:
    /// otherwise it would land wherever the pointer went next.
    /// </summary>
    bool Pressed { get; }

    /// <summary>Looks at the window's events without waiting, and reads them.</summary>
    void Poll();

    /// <summary>Waits up to <paramref name="seconds"/> for the window's next event, then reads what came.</summary>
    void WaitFor(double seconds);
}
