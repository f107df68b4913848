/*
 * Binds a label to a key and checks that its text follows the current language until its object is
 * destroyed.
 */
using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;
using Vornak.Services;

namespace Vornak.Game.Tests.Services;

public sealed class LocalizedLabelTests : LocalisationTestBase
{
    [Fact]
    public void ALabelShowsItsKeyInTheCurrentLanguageFollowsChangesAndLetsGoWhenRemoved()
    {
        var scene = new Scene() { Context = Session };
        var obj = scene.CreateObject("caption");
        var text = obj.AddComponent<TextLabel>();
        var label = LocalizedLabel.On(obj, "Level");
        Assert.Equal(Sl.GetValue("en", "Level"), text.Text);

        Sl.ChangeLanguage("ru");
        Assert.Equal("Уровень", text.Text);

        scene.DestroyImmediate(obj);
        Sl.ChangeLanguage("en");
        // The destroyed label keeps its Russian text, which shows that the switch back to English
        // no longer reaches it.
        Assert.Equal("Уровень", text.Text);
        Assert.NotNull(label.Text);
    }
}
