namespace Orbitfall.Engine.Raylib.Drawing;

/// <summary>The parts of a frame, as the frame bench names them when it leaves one out or times it.</summary>
public enum RenderPass
{
    /// <summary>Everything between one frame's present and the next frame's drawing: input, the host's update.</summary>
    Update,

    /// <summary>The window's clear.</summary>
    Clear,

    /// <summary>The backdrop's image layers composed by the layer shader (into the smaller texture where it is used).</summary>
    BackdropCompose,

    /// <summary>The composed backdrop stretched over the window.</summary>
    BackdropStretch,

    /// <summary>The backdrop's star sprites.</summary>
    Stars,

    /// <summary>For timing only: the world's sprites, lines, particles and labels together (they interleave by sorting order).</summary>
    World,

    Sprites,
    Lines,
    Particles,

    /// <summary>World text (names, floating numbers).</summary>
    Labels,

    /// <summary>The screen-space passes (the UI).</summary>
    Ui,

    /// <summary>The early hand-overs of the frame to the driver; left out, the frame goes to the driver whole when shown.</summary>
    Flush,

    /// <summary>Showing the frame (the buffer swap) and the window's event poll.</summary>
    Present,
}
