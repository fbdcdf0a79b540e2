/*
 * Exercises PlayerHandler, one row of a profile list, on a hand-built scene without project
 * content. xUnit makes a new instance of the class for each test case, so the constructor loads a
 * new row and Dispose shuts its host down afterwards. The tests then call the row's methods
 * directly and read the texts, colours and active flags they leave behind.
 */
using GameSettings;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Menus;

public class PlayerHandlerTests : IDisposable
{
    readonly HeadlessHost _host = new();
    PlayerHandler _row;

    public PlayerHandlerTests()
    {
        // The row is built inside the scene callback, so _row is usable only after LoadScene
        // below.
        _host.AddScene("Profiles", _ =>
        {
            var row = new GameObject("Row");
            _row = row.AddComponent<PlayerHandler>();
            _row.playerNameText = Child(row, "Name").AddComponent<Quenfall.Engine.Text>();
            var select = Child(row, "Select");
            // This colour is neither white nor transparent, so both the lit and the hidden state
            // need a real change.
            select.AddComponent<Image>().color = new Color(0.2f, 0.4f, 0.6f, 0.5f);
            _row.selectProfileButton = select.AddComponent<Button>();
            var delete = Child(row, "Delete");
            delete.AddComponent<Image>();
            _row.deleteProfileButton = delete.AddComponent<Button>();
        });
        _host.LoadScene("Profiles");
    }

    public void Dispose() => _host.Dispose();

    static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.transform.SetParent(parent.transform, false);
        return child;
    }

    /// <summary>
    /// The index counts from zero and the label from one, so index 5 reads "6.".
    /// </summary>
    [Theory]
    [InlineData(0, "Anna", "1. Anna")]
    [InlineData(5, "玩家", "6. 玩家")]
    public void The_row_shows_its_number_and_name(int index, string name, string shown)
    {
        _row.Initialize(index, name);

        Assert.Equal(shown, _row.playerNameText.text);
    }

    [Fact]
    public void A_selected_row_is_lit_and_offers_delete()
    {
        // Starting from the opposite state makes Selected undo all that Unselected did.
        _row.Unselected();
        _row.Selected();

        Assert.Equal(Color.white, _row.selectProfileButton.GetComponent<Image>().color);
        Assert.True(_row.deleteProfileButton.gameObject.activeSelf);
        Assert.True(Color.TryParseHtmlString("#C2F3FF", out var expected));
        Assert.Equal(expected, _row.playerNameText.color);
    }

    [Fact]
    public void An_unselected_row_hides_its_button_and_delete()
    {
        _row.Selected();
        _row.Unselected();

        // Alpha alone is checked, since zero hides the image whatever its other channels hold.
        Assert.Equal(0f, _row.selectProfileButton.GetComponent<Image>().color.a);
        Assert.False(_row.deleteProfileButton.gameObject.activeSelf);
        Assert.True(Color.TryParseHtmlString("#48B3CE", out var expected));
        Assert.Equal(expected, _row.playerNameText.color);
    }
}
