/*
 * Checks JsonRecords, which writes public fields as JSON and reads JSON back into new or existing
 * objects. The nested Garage, Motor and Finish types supply one field of each supported shape, and
 * their initial values are the baseline the expected strings are built from. ReadOver is tested by
 * writing the record out afterwards and comparing the whole text, so a field changed by mistake
 * shows up too.
 */
using System.Text.Json;
using ForgeRun.Platform;

namespace ForgeRun.Platform.Tests.Json;

public sealed class JsonRecordsTests
{
    public enum Finish { Merge, Race }

    public sealed class Motor
    {
        public int Power = 3;
        public float Grip = 0.5f;
    }

    /// <summary>
    /// The order and initial values of these fields are part of the expected JSON below; changing
    /// either means changing those strings.
    /// </summary>
    public sealed class Garage
    {
        public string Name = "home";
        public int Money = 100;
        public bool Music = true;
        public Finish Ending = Finish.Merge;
        public Motor Engine = new();
        public int[] Levels = [1, 2, 3];
        public List<string> Colours = ["red"];
    }

    [Fact]
    public void Write_GivesFieldsInDeclaredOrder_CompactOrIndented()
    {
        var garage = new Garage();

        Assert.Equal("""{"Name":"home","Money":100,"Music":true,"Ending":0,"Engine":{"Power":3,"Grip":0.5},"Levels":[1,2,3],"Colours":["red"]}""",
            JsonRecords.Write(garage, indented: false));
        string indented = JsonRecords.Write(garage, indented: true);
        // Line endings are normalised first, so the check does not depend on the platform's
        // newline.
        Assert.StartsWith("{\n    \"Name\": \"home\",\n    \"Money\": 100,", indented.ReplaceLineEndings("\n"));
        Assert.Equal(JsonRecords.Write(garage, indented: false), JsonRecords.Write(JsonRecords.Read<Garage>(indented), indented: false));
    }

    /// <summary>
    /// Each row pairs the input with the complete record expected after reading it over a fresh
    /// Garage. An enum is written as its number but may be read as a number or a name, so both 1
    /// and "Race" end as 1.
    /// </summary>
    public static TheoryData<string, string> ReadOvers => new()
    {
        // Absent keys keep the record's values; unknown keys are ignored.
        { """{"Money":5}""", """{"Name":"home","Money":5,"Music":true,"Ending":0,"Engine":{"Power":3,"Grip":0.5},"Levels":[1,2,3],"Colours":["red"]}""" },
        { """{"Unknown":1,"Music":false}""", """{"Name":"home","Money":100,"Music":false,"Ending":0,"Engine":{"Power":3,"Grip":0.5},"Levels":[1,2,3],"Colours":["red"]}""" },
        // Nested records are read field by field.
        { """{"Engine":{"Grip":2}}""", """{"Name":"home","Money":100,"Music":true,"Ending":0,"Engine":{"Power":3,"Grip":2},"Levels":[1,2,3],"Colours":["red"]}""" },
        // Arrays and lists are replaced as a whole.
        { """{"Levels":[9],"Colours":[]}""", """{"Name":"home","Money":100,"Music":true,"Ending":0,"Engine":{"Power":3,"Grip":0.5},"Levels":[9],"Colours":[]}""" },
        { """{"Ending":1,"Name":null}""", """{"Name":null,"Money":100,"Music":true,"Ending":1,"Engine":{"Power":3,"Grip":0.5},"Levels":[1,2,3],"Colours":["red"]}""" },
        { """{"Ending":"Race"}""", """{"Name":"home","Money":100,"Music":true,"Ending":1,"Engine":{"Power":3,"Grip":0.5},"Levels":[1,2,3],"Colours":["red"]}""" },
    };

    [Theory]
    [MemberData(nameof(ReadOvers))]
    public void ReadOver_SetsOnlyTheKeysPresent(string json, string expected)
    {
        var garage = new Garage();

        JsonRecords.ReadOver(json, garage);

        Assert.Equal(expected, JsonRecords.Write(garage, indented: false));
    }

    /// <summary>
    /// The second value is the path the message must contain, with list elements counted from zero;
    /// null asks only for the exception. 5.5 is no whole number and 1e12 is beyond int's
    /// 2,147,483,647, so both are refused rather than rounded or wrapped.
    /// </summary>
    [Theory]
    [InlineData("""{"Money":5,""", null)]                               // cut off
    [InlineData("""[1,2]""", "not a JSON object")]
    [InlineData("""{"Money":5,"Music":"yes"}""", "Garage.Music")]     // a good key before a bad one must not stick
    [InlineData("""{"Money":5.5}""", "Garage.Money")]
    [InlineData("""{"Money":1e12}""", "Garage.Money")]
    [InlineData("""{"Engine":{"Power":7,"Grip":"fast"}}""", "Garage.Engine.Grip")]
    [InlineData("""{"Levels":[1,"two"]}""", "Garage.Levels[1]")]
    [InlineData("""{"Ending":"Boat"}""", "Garage.Ending")]
    public void ReadOver_OfBadJson_ThrowsAndChangesNothing(string json, string? where)
    {
        var garage = new Garage();
        string before = JsonRecords.Write(garage, indented: false);

        // ThrowsAny also accepts types derived from JsonException, such as the one the JSON reader
        // throws for malformed text.
        var error = Assert.ThrowsAny<JsonException>(() => JsonRecords.ReadOver(json, garage));

        // In several rows a valid value precedes the bad one, even inside the nested Engine (Power
        // 7 before Grip), so this fails if values are stored as they are read.
        Assert.Equal(before, JsonRecords.Write(garage, indented: false));
        if (where is not null) Assert.Contains(where, error.Message);
    }
}
