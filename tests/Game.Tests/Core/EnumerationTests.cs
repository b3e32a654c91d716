/*
 * Checks the enumeration classes behind the music and effect names: equality, ordering, listing
 * and lookup by id or name. Equality takes the table into account while comparison looks at the id
 * alone, so the two can disagree.
 */
using Brae.Core;

namespace Corvo.MineSweeper.Tests.Core;

public sealed class EnumerationTests
{
    [Fact]
    public void Values_of_two_tables_with_the_same_id_are_unequal_but_compare_as_equal()
    {
        Assert.False(BGMName.Track01.Equals(FXName.Button));
        Assert.Equal(0, BGMName.Track01.CompareTo(FXName.Button));
        Assert.Equal(0, Enumeration.AbsoluteDifference(BGMName.Track01, FXName.Button));
        // Button has id 1 and Explosion id 6, hence 5. Button shares its id with Track01, which
        // gives the 0 above.
        Assert.Equal(5, Enumeration.AbsoluteDifference(FXName.Button, FXName.Explosion));
    }

    [Fact]
    public void Equality_hash_text_and_order_come_from_the_id_and_name()
    {
        Assert.True(FXName.Clear.Equals(FXName.FromValue<FXName>(7)));
        Assert.False(FXName.Clear.Equals(null));
        Assert.Equal(7, FXName.Clear.GetHashCode());
        Assert.Equal("Clear", FXName.Clear.ToString());
        Assert.Equal(-1, FXName.TitleStart.CompareTo(FXName.Fail));
        Assert.Equal(1, FXName.Fail.CompareTo(FXName.TitleStart));
        // CompareTo accepts an object, so a string compiles but is refused at run time.
        Assert.Throws<ArgumentException>(() => FXName.Fail.CompareTo("Fail"));
    }

    [Fact]
    public void GetAll_yields_the_declared_values_in_order()
    {
        Assert.Equal(["TitleStart", "Button", "Toggle", "TileCrash", "FlagInstall", "FlagRemove", "Explosion", "Clear", "Fail"], Enumeration.GetAll<FXName>().Select(v => v.Name));
        // Take(3) stops the enumeration after the tracks, so members declared after them are not
        // read.
        Assert.Equal([BGMName.Track00, BGMName.Track01, BGMName.Track02], Enumeration.GetAll<BGMName>().Take(3));
    }

    [Theory]
    [InlineData(0, "Track00")]
    [InlineData(1, "Track01")]
    [InlineData(2, "Track02")]
    public void FromValue_finds_a_track_without_reading_later_members(int id, string name) =>
        Assert.Equal(name, Enumeration.FromValue<BGMName>(id).Name);

    [Fact]
    public void A_search_that_finds_nothing_fails_with_a_message_naming_the_value_and_the_table()
    {
        var byValue = Assert.Throws<InvalidOperationException>(() => Enumeration.FromValue<FXName>(42));
        Assert.Equal("'42' is not a valid value in Corvo.MineSweeper.FXName", byValue.Message);
        // The lookup by name is case-sensitive: \"button\" fails where \"Button\" succeeds.
        var byName = Assert.Throws<InvalidOperationException>(() => Enumeration.FromDisplayName<FXName>("button"));
        Assert.Equal("'button' is not a valid display name in Corvo.MineSweeper.FXName", byName.Message);
        Assert.Same(FXName.Button, Enumeration.FromDisplayName<FXName>("Button"));
    }
}
