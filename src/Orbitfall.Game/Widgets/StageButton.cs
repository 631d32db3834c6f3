using Orbitfall.Engine.Art;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Widgets;

/// <summary>
/// A level tile with a default, an active and a locked look. A locked tile reacts to the pointer: down shows
/// the active background and blackens its star; up shows the active look if active, else the default; exit
/// shows the default.
/// </summary>
public sealed class StageButton : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public string? defultBg;
    public string? activeBg;
    public string? lockedBg;
    public bool isActive;
    public bool isLocked;
    public Text? myText;
    public Text? describeText;
    public Image? starImage;

    private ColorF myStarDefultColor = ColorF.White;
    private Image? myImage;

    protected override void Awake()
    {
        myImage = GetComponent<Image>();
        if (starImage is not null)
        {
            myStarDefultColor = starImage.Color;
        }
        if (isLocked && myImage is not null)
        {
            myImage.Sprite = lockedBg;
        }
    }

    public void ActiveSetting()
    {
        if (myImage is not null)
        {
            myImage.Sprite = activeBg;
        }
    }

    public void DefultSetting()
    {
        if (myImage is not null)
        {
            myImage.Sprite = defultBg;
        }
        if (starImage is not null)
        {
            starImage.Color = myStarDefultColor;
        }
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!isLocked)
        {
            return;
        }
        ActiveSetting();
        if (starImage is not null)
        {
            starImage.Color = new ColorF(0f, 0f, 0f);
        }
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (!isLocked)
        {
            return;
        }
        if (isActive)
        {
            ActiveSetting();
        }
        else
        {
            DefultSetting();
        }
    }

    public void OnPointerExit(PointerEventData e)
    {
        if (isLocked)
        {
            DefultSetting();
        }
    }
}
