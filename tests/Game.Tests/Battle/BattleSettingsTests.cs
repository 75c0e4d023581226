/*
 * Tests that a settings toggle flipped during battle updates the flags that living units keep for
 * themselves. It plays a card to get an ally, instantiates an enemy and opens the option panel,
 * then drives a table in which each row holds a toggle, a reader of the GameManager flag and a
 * reader of the units' cached copies. The loop at the end compares these for each row, so a new
 * setting needs only a new row.
 */
using Engine;
using Engine.Mathematics;
using Engine.Resources;
using Engine.UI;
using Game.Battle;
using Game.Core;
using Game.Modes;
using Game.Tests.TestSupport;
using Game.Units;

namespace Game.Tests.Battle;

/// <summary>The in-battle settings panel reaches the units that are on the field when the player changes a setting.</summary>
public class BattleSettingsTests
{
    [Fact]
    public void EachSettingChangedInBattleReachesALiveAllyAndEnemy()
    {
        using var b = new BattleTestHost();
        var gc = b.Controller;
        // Waits 1.6 seconds, 96 frames, so that an active card can be found; First throws if there
        // is none.
        b.Seconds(1.6f);
        var card = b.Battle.Road!.cardObjects.Values.First(c => c.ActiveInHierarchy);
        CardDrag.ToField(b.Game, gc, card, new BattlefieldLayout(gc.MapGridAmount, 7).CellCentre(0, 2));
        var ally = Assert.IsAssignableFrom<AllyBase>(Assert.Single(GameController.SpawnedAllyBases.Take(1)));
        var enemy = GameObject.Instantiate(Resources.Load<Prefab>(WaveManager.EnemyTemplateFolder + "Valkis")!, new Vector3(0f, 0f, 40f), Quaternion.identity);
        b.Step(2);

        var allyHp = ally.GetComponent<HPController>()!;
        var allyWeapon = ally.GameObject.GetComponentInChildren<AllyAttackBase>()!;
        var enemyHp = enemy.GetComponent<HPController>()!;
        var enemyWeapon = enemy.GetComponentInChildren<EnemyAttackBase>()!;
        b.Hud.OpenOptionPanel();
        b.Step();
        var panel = b.Hud.OptionPopup!.GetComponent<GameSceneSettingBase>()!;
        var gm = GameManager.Instance;

        // each setting: its toggle, the profile flag, and what the ally and the enemy keep of it
        var settings = new (string name, Toggle toggle, Func<bool> profile, Func<bool[]> kept)[]
        {
            ("damage text", panel.DamageToggle!, () => gm.DamageTextOn, () => [allyHp.Cash_DamageTextOn, enemyHp.Cash_DamageTextOn]),
            ("graphics quality", panel.GfxQualityToggle!, () => gm.GfxQualityOn, () => [allyWeapon.Cash_GfxQualityOn, enemyWeapon.Cash_GfxQualityOn]),
            ("graphic effects", panel.GraphicEffectToggle!, () => gm.GraphicEffectOn, () => [allyWeapon.Cash_GraphicEffectOn]),
        };
        foreach (var (name, toggle, profile, kept) in settings)
        {
            // The copies must match the profile before any flip; otherwise a unit that never took
            // the starting value could pass by chance.
            Assert.All(kept(), k => Assert.Equal(profile(), k));
            // Two flips test both directions and leave the setting as it was found.
            for (int flip = 0; flip < 2; flip++)
            {
                bool value = !profile();
                toggle.IsOn = value;
                Assert.Equal(value, profile());
                Assert.True(kept().All(k => k == value), name + " did not reach the units");
            }
        }
    }
}
