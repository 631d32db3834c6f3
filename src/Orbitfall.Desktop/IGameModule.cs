using Orbitfall.Engine.Art;
using Orbitfall.Engine.Audio.Synth;
using Orbitfall.Engine.Core;

namespace Orbitfall.Desktop;

/// <summary>A piece of content that puts its scenes and templates into a host before the first frame.</summary>
public interface IGameModule
{
    void Register(GameHost host);

    /// <summary>Paints the module's sprites and synthesises its sounds (once, before the window's first frame).</summary>
    void RegisterContent(SpriteLibrary sprites, ClipLibrary clips);

    /// <summary>The scene to open when the command line names none, or null to leave the choice to others.</summary>
    string? StartScene { get; }
}
