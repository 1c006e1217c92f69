/*
 * Checks that LevelButton.Init writes the level number, shows the lock only for a locked level and
 * leaves the stars hidden, using a button assembled by hand.
 */
using Herdmark.Engine.Core;
using Herdmark.Engine.UI;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class LevelButtonTests : ProgressTest
{
    /// <summary>
    /// Both rows pass a star count above zero, so a button that displayed its stars would fail.
    /// </summary>
    [Theory]
    [InlineData(3, false, 2)]
    [InlineData(12, true, 3)]
    public void Init_ShowsTheNumber_TheLockExactlyWhileLocked_AndNeverTheStars(int level, bool unlocked, int stars)
    {
        var root = new GameObject("level");
        var button = root.AddComponent<LevelButton>(b =>
        {
            // Init works on these references, so they are filled in while the component is being
            // added.
            b.numberLabel = new GameObject("number", root.transform).AddComponent<Text>();
            b.lockSprite = new GameObject("lock", root.transform).AddComponent<Image>();
            b.starSprites = [.. Enumerable.Range(0, 3).Select(i => new GameObject("star" + i, root.transform).AddComponent<Image>())];
        });

        button.Init(level, unlocked, stars);

        Assert.Equal(level.ToString(), button.numberLabel!.text);
        Assert.Equal(!unlocked, button.lockSprite!.gameObject.activeSelf);
        Assert.All(button.starSprites, s => Assert.False(s!.gameObject.activeSelf));
    }
}
