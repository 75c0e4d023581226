/*
 * Gathers picture and video names from the embedded content and checks that they are safe file
 * names and that no picture shares a name with a video, as both would then claim one cache path.
 */
using Engine.Storage;
using Game.Core;

namespace Game.Tests.Services;

public class CacheNameTests
{
    [Fact]
    public void Map_pictures_and_card_videos_have_safe_names_that_never_share_the_flat_cache()
    {
        var c = GameContent.Embedded;
        // Empty names are dropped, since they refer to no file.
        var maps = c.mapDatas.Concat(c.infinityMapDatas).Concat(c.oneKindMapDatas).Concat(c.conquerMapDatas.SelectMany(m => m.MapDatas))
            .SelectMany(m => new[] { m.mapImageName, m.backImageName }).Where(n => n.Length > 0).ToHashSet(StringComparer.Ordinal);
        var videos = c.cardStatDatas.Select(d => d.videoPath).Where(n => n.Length > 0).ToHashSet(StringComparer.Ordinal);

        Assert.All(maps.Concat(videos), n => Assert.True(DataFolder.IsSafeFileName(n) && !n.Contains("..", StringComparison.Ordinal), n));
        Assert.Empty(maps.Intersect(videos));
    }
}
