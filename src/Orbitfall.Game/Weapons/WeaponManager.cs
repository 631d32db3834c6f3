using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Match;
using Orbitfall.Game.Pilot;

namespace Orbitfall.Game.Weapons;

/// <summary>
/// The weapon list of the game (in weapon-id order) and, in a match, the weapon bar: the deck slots read from the
/// profile, the selection, and a cool-down per weapon. In the title scene (<see cref="isMenu"/>) only the list and
/// the unlocked count are used.
/// </summary>
public sealed partial class WeaponManager : Behaviour
{
    public const string UnlockedKey = Cards.CardKeys.Unlocked;
    public const string SlotKeyPrefix = Cards.CardKeys.DeckSlotPrefix;
    public const string ActiveMarker = "Activ";
    public const string DisabledMarker = "Disabled";

    /// <summary>The slot selected when a match starts (the third).</summary>
    public const int StartSlot = 2;

    public MatchController? MatchController { get; set; }
    public WeaponDefinition[] Weapons { get; set; } = [];
    public int UserWeaponsUnlocked { get; set; }
    public int SelectedWeapon { get; set; }
    public bool IsMenu { get; set; }
    public GameObject[] WeaponBarButtons { get; set; } = [];
    public Image?[] WeaponBarImages { get; set; } = [];
    public int[] WeaponDeck { get; set; } = [];

    /// <summary>How many weapons, from id 0, may stand in the deck (the cards); 0 for the whole list.</summary>
    public int CardWeapons { get; set; }

    /// <summary>Remaining cool-down in seconds, indexed by weapon id.</summary>
    private float[] cooldownLeft = [];

    public float[] CooldownLeft
    {
        get => cooldownLeft;
        set => cooldownLeft = value;
    }

    /// <summary>One image per deck slot whose fill shows the slot's remaining cool-down.</summary>
    public Image?[] CooldownFills { get; set; } = [];

    private GameObject? activeMarker;
    private int buttonID;
    private bool awaitingPilot;

    /// <summary>Index of the selected deck slot.</summary>
    public int ButtonID => buttonID;

    protected override void Start()
    {
        UserWeaponsUnlocked = Host.Prefs.GetInt(UnlockedKey, 0);
        if (IsMenu)
        {
            return;
        }
        MatchController = Scene.FindObjectOfType<MatchController>();
        if (CooldownLeft.Length < Weapons.Length)
        {
            Array.Resize(ref cooldownLeft, Weapons.Length);
        }
        if (WeaponDeck.Length != WeaponBarImages.Length)
        {
            Host.Log.Info("Fehler: Waffen nicht ausgeglichen");
        }
        for (var i = 0; i < WeaponBarImages.Length && i < WeaponDeck.Length; i++)
        {
            if (WeaponBarImages[i] is not { } image)
            {
                continue;
            }
            WeaponDeck[i] = Cards.Deck.Read(Host.Prefs, i, CardWeapons > 0 ? CardWeapons : Weapons.Length);
            image.Sprite = Definition(WeaponDeck[i]).Icon;
        }
        if (MatchController is { OurPlayer: null })
        {
            // The first selection reads and writes the local pilot: wait until it exists.
            awaitingPilot = true;
            buttonID = StartSlot;
            return;
        }
        UserChangeWeaponInput(StartSlot);
    }

    protected override void Update()
    {
        if (awaitingPilot && MatchController?.OurPlayer is not null)
        {
            awaitingPilot = false;
            UserChangeWeaponInput(buttonID);
        }
    }

    /// <summary>The definition of that weapon id; an id outside the list is logged and the last entry given instead.</summary>
    public WeaponDefinition Definition(int weaponID)
    {
        if (weaponID < 0 || weaponID >= Weapons.Length)
        {
            Host.Log.Error("Waffenliste außerhalb des Bereiches (" + weaponID + "/" + Weapons.Length + ")");
            return Weapons[^1];
        }
        return Weapons[weaponID];
    }

    public int CurrentWeaponID() => Weapons[SelectedWeapon].Id;

    /// <summary>The list index of the template with that weapon id (the last of several), 0 when none has it.</summary>
    public int GetWeaponListID(int weaponID)
    {
        var found = 0;
        for (var i = 0; i < Weapons.Length; i++)
        {
            if (Weapons[i].Id == weaponID)
            {
                found = i;
            }
        }
        return found;
    }

    public void UserChangedWeapon(int userSelectedWeapon)
    {
        var entry = Weapons[Math.Clamp(userSelectedWeapon, 0, Weapons.Length - 1)];
        Host.Log.Info("Selected Weapon: " + entry.Name + " (" + entry.Template + ")");
    }

    /// <summary>Selects deck slot <paramref name="newButtonID"/>; refused while a locking weapon flies.</summary>
    public void UserChangeWeaponInput(int newButtonID)
    {
        var local = MatchController?.OurPlayer;
        if (local is { Arsenal.Locked: true } || newButtonID < 0 || newButtonID >= WeaponDeck.Length)
        {
            return;
        }
        var id = WeaponDeck[newButtonID];
        activeMarker?.SetActive(false);
        if (newButtonID < WeaponBarButtons.Length && WeaponBarButtons[newButtonID]?.Transform.Find(ActiveMarker) is { } marker)
        {
            marker.GameObject.SetActive(true);
            activeMarker = marker.GameObject;
        }
        UserChangedWeapon(GetWeaponListID(id));
        if (local is not null)
        {
            local.Arsenal.SelectedWeapon = id;
        }
        buttonID = newButtonID;
        SelectedWeapon = id;
    }

    /// <summary>Steps the selection by <paramref name="moveDirection"/> slots, wrapping round the deck.</summary>
    public void UserChangedWeaponByJoystick(int moveDirection)
    {
        buttonID += moveDirection;
        if (buttonID >= WeaponDeck.Length)
        {
            buttonID = 0;
        }
        else if (buttonID < 0)
        {
            buttonID = WeaponDeck.Length - 1;
        }
        UserChangeWeaponInput(buttonID);
    }

    /// <summary>Starts the selected weapon's cool-down.</summary>
    public void SetWeaponTimer()
    {
        if (SelectedWeapon >= 0 && SelectedWeapon < CooldownLeft.Length)
        {
            CooldownLeft[SelectedWeapon] = Definition(SelectedWeapon).CooldownSeconds;
        }
    }

    /// <summary>The weapon with that id is still cooling down.</summary>
    public bool IsCoolingDown(int weaponID) => weaponID >= 0 && weaponID < CooldownLeft.Length && CooldownLeft[weaponID] > 0;
}
