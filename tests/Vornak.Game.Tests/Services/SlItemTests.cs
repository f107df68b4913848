/*
 * Checks how an SlText item gets its text from the registry and hands it to a callback. The tests
 * record what the callback receives, so the lists show both which texts were set and in what
 * order. An item takes part from Attach until Detach; in between, a language change hands it its
 * text anew.
 */
using Vornak.Services;

namespace Vornak.Game.Tests.Services;

public sealed class SlItemTests : LocalisationTestBase
{
    [Fact]
    public void EnabledAutoItemShowsItsTextWhenAttached()
    {
        // The language changes before the item exists, so the text can only come from attaching.
        Sl.ChangeLanguage("ru");
        var shown = new List<string>();

        new SlText(Sl, "Level", true, shown.Add).Attach(true);

        Assert.Equal(["Уровень"], shown);
    }

    /// <summary>
    /// Attaching shows the text only when the item is both enabled and set to do so itself; a
    /// language change reaches it in each of these cases.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void ItemWithoutAutoSetOrDisabledKeepsItsTextUntilALanguageChange(bool enabled, bool autoSet)
    {
        var shown = new List<string>();
        new SlText(Sl, "Level", autoSet, shown.Add).Attach(enabled);
        Assert.Empty(shown);

        Sl.ChangeLanguage("ru");

        Assert.Equal(["Уровень"], shown);
    }

    [Fact]
    public void LanguageChangeReTextsItemsInRegistrationOrderBeforeTheEvent()
    {
        var order = new List<string>();
        var first = new SlText(Sl, "Level", false, text => order.Add("first " + text));
        var second = new SlText(Sl, "BUY", false, text => order.Add("second " + text));
        first.Attach(true);
        second.Attach(true);
        // The first item is already registered by Attach, so adding it again must neither text it
        // twice nor move it behind the second.
        Sl.AddItem(first);
        Sl.LanguageChanged += language => order.Add("event " + language.Id);

        Sl.ChangeLanguage("ru");

        Assert.Equal(["first Уровень", "second КУПИТЬ", "event ru"], order);
    }

    [Fact]
    public void DetachedItemIsLeftAlone()
    {
        var shown = new List<string>();
        var item = new SlText(Sl, "Level", false, shown.Add);
        item.Attach(true);

        item.Detach();
        Sl.ChangeLanguage("ru");

        Assert.Empty(shown);
    }

    [Fact]
    public void ItemThatDetachesWhileReTextedDoesNotStopTheOthers()
    {
        var shown = new List<string>();
        SlText? first = null;
        // The callback needs the item it is passed to, hence the variable declared first; it runs
        // only on the language change, when the variable is set.
        first = new SlText(Sl, "Level", false, _ => first!.Detach());
        first.Attach(true);
        new SlText(Sl, "BUY", false, shown.Add).Attach(true);

        Sl.ChangeLanguage("ru");

        Assert.Equal(["КУПИТЬ"], shown);
    }

    [Fact]
    public void TextKeepsTheLastKeyItWasGivenThroughLanguageChanges()
    {
        var shown = new List<string>();
        var buy = new SlText(Sl, "BUY", true, shown.Add);
        buy.Attach(true);

        // Giving a key for the current language shows its text at once and replaces the item's
        // key, so the later change translates \"+LEVEL\" and not \"BUY\".
        buy.SetValue(Sl.CurrentLanguage.Id, "+LEVEL");
        Sl.ChangeLanguage("ru");

        Assert.Equal(["BUY", "+LEVEL", "+УРОВЕНЬ"], shown);
        Assert.Equal("+LEVEL", buy.LocalizationKey);
    }
}
