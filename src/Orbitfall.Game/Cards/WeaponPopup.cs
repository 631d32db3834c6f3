using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Cards;

/// <summary>
/// The deck editor: a row of deck slots under the card list. The player taps a slot, then an unlocked card, and
/// the card goes into that slot. The slot's highlight shows exactly while the slot is selected: tapping the same
/// slot again keeps both, tapping a locked card or placing a card ends both.
/// </summary>
public sealed class WeaponPopup : Behaviour
{
    public const string SlotImage = "Image";
    public const string SlotHighlight = "Activ";

    public Deck? deck;
    public CardCollection? cards;

    /// <summary>One object per deck slot, each with the children "Image" and "Activ".</summary>
    public GameObject[] weaponSlots = [];

    public int selectedWeaponSlot;
    public bool isSelected;
    private GameObject? weaponSlotSelected;

    protected override void Start()
    {
        for (var s = 0; s < weaponSlots.Length; s++)
        {
            SetWeaponSlotImage(s, deck![s]);
            Highlight(s)?.SetActive(false);
        }
    }

    /// <summary>A slot button: this slot waits for a card.</summary>
    public void SelectWeaponSlot(int weaponSlot)
    {
        if (weaponSlot < 0 || weaponSlot >= weaponSlots.Length)
        {
            return;
        }
        if (weaponSlotSelected is not null && weaponSlotSelected != weaponSlots[weaponSlot])
        {
            Highlight(selectedWeaponSlot)?.SetActive(false);
        }
        isSelected = true;
        Highlight(weaponSlot)?.SetActive(true);
        selectedWeaponSlot = weaponSlot;
        weaponSlotSelected = weaponSlots[weaponSlot];
    }

    /// <summary>An unlocked card was tapped: it goes into the selected slot, if one is selected.</summary>
    public void ChangeWeaponSetup(int weaponID)
    {
        if (!isSelected || !deck!.Place(selectedWeaponSlot, weaponID))
        {
            return;
        }
        SetWeaponSlotImage(selectedWeaponSlot, weaponID);
        ClearSelection();
    }

    /// <summary>Ends the selection and its highlight together (a locked card was tapped, or a card was placed).</summary>
    public void ClearSelection()
    {
        isSelected = false;
        if (weaponSlotSelected is not null)
        {
            Highlight(selectedWeaponSlot)?.SetActive(false);
            weaponSlotSelected = null;
        }
    }

    public void SetWeaponSlotImage(int slotID, int weaponListID)
    {
        if (slotID >= 0 && slotID < weaponSlots.Length
            && weaponSlots[slotID].Transform.Find(SlotImage)?.GameObject.GetComponent<Image>() is { } image)
        {
            image.Sprite = cards!.Weapon(weaponListID).Icon;
        }
    }

    /// <summary>Whether slot <paramref name="slot"/>'s highlight shows.</summary>
    public bool IsHighlighted(int slot) => Highlight(slot)?.ActiveSelf == true;

    private GameObject? Highlight(int slot) =>
        slot >= 0 && slot < weaponSlots.Length ? weaponSlots[slot].Transform.Find(SlotHighlight)?.GameObject : null;
}
