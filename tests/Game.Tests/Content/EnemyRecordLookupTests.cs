/*
 * Checks, for each ZacKindEnum value but None, that a template exists and that DataManager and
 * EnemyTemplates hand back the very same record object.
 */
using Game.Core;
using Game.Tests.TestSupport;
using Game.Units;
using static Game.Units.EnemyStatData;

namespace Game.Tests.Content;

public class EnemyRecordLookupTests
{
    [Fact]
    public void EveryCreatureKindResolvesToItsOwnRecordOrTheCarriers()
    {
        using var host = new GameTestHost();
        host.StartManagers();
        var templates = EnemyTemplates.Table.kinds.Select(t => t.kind).ToHashSet();
        foreach (var kind in Enum.GetValues<ZacKindEnum>().Where(k => k != ZacKindEnum.None))
        {
            Assert.True(templates.Contains(kind), $"no template for {kind}");
            var record = DataManager.Instance.GetEnemyStatData(kind);
            // Carrier variants share the Zalloon record, so its ZacKind differs from the kind
            // asked for.
            Assert.Equal(IsCarrierVariant(kind) ? ZacKindEnum.Zalloon : kind, record.ZacKind);
            Assert.Same(record, EnemyTemplates.RecordFor(kind));
        }
    }
}
