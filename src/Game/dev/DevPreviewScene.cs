using Engine;
using Engine.Scenes;
using Game.Core;
using Game.Lobby;
using static Game.Units.CommanderStatData;
using static Game.Units.UnitStatData;

namespace Game.Dev;

/// <summary>
/// The lobby with a card's detail panel open on its preview tab: "DevPreviewUnit" stages a unit card (the kind given
/// after a colon, Striker by default, for example "DevPreviewUnit:Medispark"), "DevPreviewCommander" a commander
/// card (Iris by default).
/// </summary>
public static class DevPreviewScene
{
    public const string Unit = "DevPreviewUnit", Commander = "DevPreviewCommander";

    public static void Register(SceneService scenes)
    {
        scenes.Register(Unit, s => Build(s, nameof(UnitKindEnum.Striker), false));
        scenes.Register(Commander, s => Build(s, nameof(CommanderKindEnum.Iris), true));
        foreach (var kind in Enum.GetValues<UnitKindEnum>())
            scenes.Register(Unit + ":" + kind, s => Build(s, kind.ToString(), false));
        foreach (var kind in Enum.GetValues<CommanderKindEnum>())
            scenes.Register(Commander + ":" + kind, s => Build(s, kind.ToString(), true));
    }

    static void Build(Scene scene, string kind, bool commander)
    {
        GameSave.Store.SetBool(GameSave.TutorialEndKey, true);
        LoadingSceneBuilder.CreateMissingManagers();
        LobbySceneBuilder.Build(scene);
        var driver = new GameObject("DevPreviewDriver").AddComponent<DevPreviewDriver>();
        driver.Kind = kind;
        driver.IsCommander = commander;
    }
}

/// <summary>Opens the card's details on the deck tab once the lobby has started, then its preview tab.</summary>
public class DevPreviewDriver : Script
{
    public string Kind = "";
    public bool IsCommander;
    int _frames;

    protected override void Update()
    {
        var lobby = GameObject.FindObjectOfType<LobbyUIManager>();
        if (lobby == null || !lobby.IsStarted || ++_frames != 2) return;
        lobby.BottomBtnFunc(LobbyUIManager.TabDeck);
        After(0.2f, Open);
    }

    void Open()
    {
        var em = EquipmentManager.Instance;
        var dm = DataManager.Instance;
        if (IsCommander)
        {
            if (!Enum.TryParse<CommanderKindEnum>(Kind, out var kind)) return;
            em.SetBtnCommanderDetail(dm.GetCommanderCardStatData(kind).CardIdx, 0, -1);
        }
        else
        {
            if (!Enum.TryParse<UnitKindEnum>(Kind, out var kind)) return;
            em.SetBtnUnitDetail(dm.GetCardStatData(kind).CardIdx, 0, -1);
        }
        em.cardDetailPanel?.Btn_Tap_Preview?.OnClick.Invoke();
    }
}
