/*
 * Exercises the weapon screen from first open through preview, ad unlock and use, checking the
 * weapon in the figure's hand, the stored settings and the analytics events. The constructor
 * registers three weapon templates, then builds an inactive screen with a figure whose
 * PlayerProperty names the hand, and one cell per weapon. Templates must be registered before the
 * cells, since each cell is initialised with its loaded template. Tests then open the screen,
 * click cells and look at the single live child of the hand.
 */
using System.Numerics;
using BeatDuel.Content;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Prefabs;
using BeatDuel.Engine.Services.Ads.Simulation;
using BeatDuel.Engine.Settings;
using BeatDuel.Engine.UI;
using BeatDuel.Game.Tests.Ads;
using BeatDuel.Game.Tests.UI;
using BeatDuel.Selection;
using BeatDuel.UI;
using static BeatDuel.Game.Tests.Selection.SelectionFixture;

namespace BeatDuel.Game.Tests.Selection;

/// <summary>The weapon screen over stand-in weapons: the weapon shown in the figure's hand, unlocked by a rewarded ad and put in use.</summary>
[Collection("Game")]
public sealed class WeaponSelectTests : AdsTestBase
{
    /// <summary>
    /// The order matters: the first entry is the default unlock and the one expected in use on a
    /// fresh store.
    /// </summary>
    private static readonly string[] Weapons = ["Wooden-Sword", "Big-Drum", "Horn"];

    private readonly WeaponSelect screen;
    private readonly Transform hand;

    public WeaponSelectTests()
    {
        ToastFixture.Register();
        for (var i = 0; i < Weapons.Length; i++)
        {
            var id = Weapons[i];
            // Gives each weapon its own angle (10, 20 and 30), so a test can tell from the
            // rotation whose placement was applied. Declared inside the loop, id and turn are
            // captured separately by each factory.
            var turn = 10f * (i + 1);
            Templates.Register("fixture-weapons/" + id, parent =>
            {
                var weapon = new SceneObject(id, parent);
                var placement = weapon.AddComponent<WeaponProperty>();
                placement.position = new Vector3(0.5f, 0.25f, 0);
                placement.rotation = new Vector3(0, 0, turn);
                placement.scale = new Vector3(2, 3, 1);
                return weapon;
            });
        }
        var root = new SceneObject("WeaponScreen");
        // Kept inactive while it is wired; tests that need the opened state call Open themselves.
        root.SetActive(false);
        screen = root.AddComponent<WeaponSelect>();
        screen.defaultUnlocked = [Weapons[0]];
        var holder = new SceneObject("PlayerHolder", root);
        screen.playerHolder = holder.Transform;
        var figure = Figure("figure", holder);
        hand = new SceneObject("Hand", figure.SceneObject).Transform;
        // This component is what lets a figure hold a weapon; one test removes it to reach the
        // error path.
        figure.SceneObject.AddComponent<PlayerProperty>().weaponHolder = hand;
        screen.useButton = new SceneObject("Use", root);
        screen.unlockAdButton = new SceneObject("UnlockAd", root);
        screen.unlockCoinButton = new SceneObject("UnlockCoin", root);
        screen.priceText = Label(root, "Price");
        screen.nameText = Label(root, "Name");
        var cells = new SceneObject("Cells", root);
        screen.cellHolder = cells.Transform;
        foreach (var id in Weapons)
        {
            var cell = SelectionCells.WeaponCell(cells, id, null);
            cell.Init(screen, Templates.Load("fixture-weapons/" + id)!);
        }
    }

    private WeaponSelectCell Cell(string id) => screen.cellHolder!.SceneObject.GetComponentsInChildren<WeaponSelectCell>(includeInactive: true).Single(c => c.GetId() == id);

    /// <summary>
    /// Steps one frame first, so a weapon that has just been replaced is gone by the time the hand
    /// is read. Fails unless exactly one live object remains, which also catches an old weapon left
    /// beside the new one.
    /// </summary>
    private SceneObject Held()
    {
        Step();
        return Assert.Single(Enumerable.Range(0, hand.ChildCount).Select(i => hand.GetChild(i).SceneObject), o => o.IsAlive());
    }

    [Fact]
    public void First_open_unlocks_the_defaults_and_shows_the_first_weapon_in_hand_and_in_use()
    {
        screen.Open();
        Assert.Equal(1, StoredSettings.GetInt("UnlockWeapon" + Weapons[0]));
        // A locked weapon has no key at all, as opposed to a stored 0.
        Assert.False(StoredSettings.HasKey("UnlockWeapon" + Weapons[1]));
        Assert.Equal(Weapons[0], StoredSettings.GetString("InUseWeapon"));
        Assert.Same(Cell(Weapons[0]), screen.selectedCell);
        Assert.Equal((false, true, true), Marks(Cell(Weapons[0])));
        Assert.Equal((true, false, false), Marks(Cell(Weapons[1])));

        var held = Held();
        Assert.Equal(Weapons[0], held.Name);
        Assert.Equal(new Vector3(0.5f, 0.25f, 0), held.Transform.LocalPosition);
        Assert.Equal(10f, held.Transform.LocalRotation, 3);
        Assert.Equal(new Vector3(2, 3, 1), held.Transform.LocalScale);
        // The shown name is the id with its hyphen turned into a space, and the same text is
        // written to the held weapon's weaponName.
        Assert.Equal(("Wooden Sword", "0"), (screen.nameText!.Content, screen.priceText!.Content));
        Assert.Equal("Wooden Sword", held.GetComponent<WeaponProperty>()!.weaponName);
    }

    [Fact]
    public void A_preview_replaces_the_weapon_in_hand_and_writes_nothing()
    {
        screen.Open();
        screen.OnCellClick(Cell(Weapons[1]));
        var held = Held();
        Assert.Equal(Weapons[1], held.Name);
        Assert.Equal(20f, held.Transform.LocalRotation, 3);
        // The buttons read (use, ad, coin), so a locked weapon offers only the ad. Nothing is
        // stored by a preview, hence the weapon in use is still the first one.
        Assert.Equal(("Big Drum", (false, true, false)), (screen.nameText!.Content, Buttons(screen)));
        Assert.Equal(Weapons[0], StoredSettings.GetString("InUseWeapon"));
        Assert.Same(Cell(Weapons[1]).weaponTemplate, screen.GetWeapon());
    }

    [Fact]
    public void A_watched_ad_unlocks_and_uses_the_weapon_asked_for_and_only_the_use_button_sends_a_select_event()
    {
        StartAds();
        screen.Open();
        screen.OnCellClick(Cell(Weapons[2]));
        screen.OnPreviewUnlockWithAds();
        Flush();
        // Another cell is selected while the ad is playing. The reward must still go to Horn, for
        // which it was requested, and not to Big-Drum, which is now selected.
        screen.OnCellClick(Cell(Weapons[1]));
        EndAd(AdEnding.Completed);
        Step(2);

        Assert.Equal(1, StoredSettings.GetInt("UnlockWeapon" + Weapons[2]));
        Assert.Equal(Weapons[2], StoredSettings.GetString("InUseWeapon"));
        Assert.Contains(Analytics.Events, e => e.Id == "Game:WeaponUnlock:" + Weapons[2]);
        // The unlock also puts the weapon in use, but that must not be counted as a choice made
        // with the use button.
        Assert.DoesNotContain(Analytics.Events, e => e.Id.StartsWith("Game:WeaponSelect:", StringComparison.Ordinal));

        screen.OnCellClick(Cell(Weapons[0]));
        Assert.True(screen.useButton!.ActiveSelf);
        screen.OnPreviewUse();
        Assert.Equal(Weapons[0], StoredSettings.GetString("InUseWeapon"));
        // Once the selected weapon is in use there is nothing left to apply, so the button hides.
        Assert.False(screen.useButton.ActiveSelf);
        Assert.Contains(Analytics.Events, e => e.Id == "Game:WeaponSelect:" + Weapons[0]);
        Restart();
        Assert.Equal(1, StoredSettings.GetInt("UnlockWeapon" + Weapons[2]));
    }

    [Fact]
    public void Without_a_figure_that_can_hold_it_the_preview_only_logs()
    {
        SceneObject.Destroy(screen.playerHolder!.GetChild(0).SceneObject.GetComponent<PlayerProperty>());
        // The step lets the removal take effect before Open looks for a figure that can hold the
        // weapon.
        Step();
        screen.Open();
        Assert.True(Logs.StartsWith(LogLevel.Error, WeaponSelect.MissingHolderLog + "figure"));
        Assert.Equal(0, hand.ChildCount);
        // The choice in use is still stored by the first-open setup.
        Assert.Equal(Weapons[0], StoredSettings.GetString("InUseWeapon"));
    }

    [Fact]
    public void Without_a_selection_the_weapon_in_use_is_the_stored_one_or_the_first()
    {
        // The screen is never opened here, so there is no selected cell and nothing stored, and
        // the first weapon is returned. A stored id then takes precedence, while an id that no
        // cell has gives null and does not fall back to the first.
        Assert.Same(Cell(Weapons[0]).weaponTemplate, screen.GetWeapon());
        StoredSettings.SetString("InUseWeapon", Weapons[2]);
        Assert.Same(Cell(Weapons[2]).weaponTemplate, screen.GetWeapon());
        StoredSettings.SetString("InUseWeapon", "gone");
        Assert.Null(screen.GetWeapon());
    }
}
