namespace Orbitfall.Game.Frontend;

/// <summary>
/// Scene names that the title menu's exit animation and the match-end popup name. None of these scenes
/// exists in this game: the title's start button starts the search instead, and the element and stage exits
/// are left out (see <see cref="TitleController.StartButton"/>).
/// </summary>
public static class GlobalDefines
{
    public const string SCENETITLE = "01_Title";
    public const string SCENESTAGE = "03_Stage";
    public const string SCENECOMPLETE = "05_Complete";
    public const string SCENECOMPONENT = "19_Component";
}
