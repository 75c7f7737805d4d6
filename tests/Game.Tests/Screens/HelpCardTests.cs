/*
 * Opens and closes the help card by keyboard and checks the text it shows. Keys go through the
 * host's input queue, and the card is looked up again after each press, because a closed card is
 * no longer alive.
 */
using Jadestack.Engine;
using Jadestack.Game.Tests.Support;
using VelquinGame;

namespace Jadestack.Game.Tests.Screens;

[Collection(GameTestHost.Collection)]
public sealed class HelpCardTests : IDisposable
{
    private readonly ScreenFixture _f = new(new DateTime(2024, 5, 15, 10, 0, 0));

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Queues the key and then runs long enough for the card to finish opening or closing before it
    /// is read.
    /// </summary>
    private void Press(string key, KeyModifiers mods = KeyModifiers.None)
    {
        _f.Host.Input.Enqueue(new KeyDownEvent(key, mods));
        _f.Run(0.6f);
    }

    private UITipHelp? Card => _f.Control.uiTipHelp.Alive();

    [Theory]
    [InlineData("F1", KeyModifiers.None)]
    [InlineData("Slash", KeyModifiers.Shift)]
    public void The_help_key_opens_the_card_with_the_rules_and_keys_and_closes_it_again(string key, KeyModifiers mods)
    {
        _f.Run(1f);
        Press(key, mods);
        var card = Card;
        Assert.NotNull(card);
        Assert.True(card!.IsShow());
        Assert.Equal(UITipHelp.Rules, card.Node.Find("Panel/Rules")!.GetComponent<Text>()!.Value);
        // The rows are checked in the table the card offers, and one drawn row in the node tree.
        Assert.Contains(UITipHelp.KeyRows, r => r.Keys.Contains("Ctrl+Y") && r.Does == "redo");
        Assert.Equal("F11   Alt+Enter", card.Node.Find("Panel/Keys/Key8")!.GetComponent<Text>()!.Value);
        Press(key, mods);
        Assert.Null(Card);
    }

    [Fact]
    public void A_plain_slash_is_no_help_key_and_escape_closes_the_card()
    {
        _f.Run(1f);
        // Slash counts as a help key only with Shift, as the rows above use it.
        Press("Slash");
        Assert.Null(Card);
        Press("F1");
        Assert.NotNull(Card);
        Press("Escape");
        Assert.Null(Card);
        Assert.True(_f.Home.IsShow()); // the back key closed the card, not the home screen's quit window
    }
}
