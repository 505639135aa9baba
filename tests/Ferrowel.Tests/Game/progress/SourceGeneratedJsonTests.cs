/*
 * Compares two ways of reading the same JSON: the generated type information and a reflection
 * reader with matching options. The theories feed shipped files or short documents to
 * AssertSameReading, which reads the text both ways, writes both results out again and compares
 * the two texts. The reflection reading is the reference, so expected values are not spelled out.
 * Two further tests cover the options of the settings contexts and the documents both readers must
 * refuse.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Ferrowel.Sdk;
using Ferrowel.Sdk.Ads;
using Ferrowel.Sdk.Analytics;
using Ferrowel.Tests.Support;
using Quorvane;

namespace Ferrowel.Tests.Game.Progress;

/// <summary>
/// The source-generated readers must read what the reflection readers they replaced read: every
/// shipped settings file, and the service answers, mapped member for member the same.
/// </summary>
public class SourceGeneratedJsonTests
{
    // The options the game read with before its readers were generated.
    private static readonly JsonSerializerOptions settingsByReflection = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };
    /// <summary>
    /// Stays strict about comments and trailing commas, unlike the settings options above; the
    /// refusal cases below depend on that.
    /// </summary>
    private static readonly JsonSerializerOptions wireByReflection = new() { IncludeFields = true };

    /// <summary>
    /// The key is the file name under settings, which can differ from the type name:
    /// MobileAdSettings.json is read as MobileAdsSettings.
    /// </summary>
    public static TheoryData<string, JsonTypeInfo> ShippedSettings => new()
    {
        { "APIData", GameSettingsJson.Default.APIData },
        { "ServiceSettings", GameSettingsJson.Default.ServiceSettings },
        { "MobileAdSettings", GameSettingsJson.Default.MobileAdsSettings },
        { "SimulatedAdNetwork", SdkSettingsJson.Default.SimulatedAdSettings },
        { "SingularSettings", SdkSettingsJson.Default.SingularSettings },
    };

    [Theory]
    [MemberData(nameof(ShippedSettings))]
    public void A_shipped_settings_file_reads_as_the_reflection_reader_read_it(string name, JsonTypeInfo generated)
    {
        string text = File.ReadAllText(Path.Combine(TestGame.ContentRoot, "settings", name + ".json"));
        AssertSameReading(text, generated, settingsByReflection);
    }

    [Fact]
    public void The_settings_contexts_read_fields_by_exact_name_and_allow_comments_and_trailing_commas()
    {
        foreach (var options in new[] { GameSettingsJson.Default.Options, SdkSettingsJson.Default.Options })
        {
            Assert.True(options.IncludeFields);
            Assert.False(options.PropertyNameCaseInsensitive);
            Assert.Equal(JsonCommentHandling.Skip, options.ReadCommentHandling);
            Assert.True(options.AllowTrailingCommas);
        }
        // The wrongly cased name comes last, so a reader that ignored case would end with 9.
        // Getting 7 shows that the exact name alone was matched, and the text also holds a comment
        // and a trailing comma.
        var read = JsonSerializer.Deserialize("{ // a comment\n \"coinsPerLevel\": 7, \"CoinsPerLevel\": 9, }", GameSettingsJson.Default.ServiceSettings)!;
        Assert.Equal(7, read.coinsPerLevel);
    }

    [Theory]
    [InlineData("{\"Time\":30,\"SingularAdCount\":2,\"AdjustId\":\"abc\",\"URL\":\"https://x\",\"Other\":[1,{}],\"Sandbox\":1}")]
    [InlineData("{\"time\":30}")]
    [InlineData("{}")]
    public void A_configuration_document_maps_as_the_reflection_mapper_mapped_it(string body) =>
        AssertSameReading(body, ServiceWireJson.Default.ServerData, wireByReflection);

    [Theory]
    [InlineData("{\"coinCount\":12,\"GameIdentifier\":3,\"FCMToken\":\"t\"}")]
    [InlineData("{\"coinCount\":4,\"extra\":true}")]
    public void A_reward_coin_record_maps_as_the_reflection_mapper_mapped_it(string body) =>
        AssertSameReading(body, ServiceWireJson.Default.User, wireByReflection);

    /// <summary>
    /// The cases are a word where a number belongs, a trailing comma, a comment, and an array in
    /// place of an object.
    /// </summary>
    [Theory]
    [InlineData("{\"Time\":\"soon\"}")]
    [InlineData("{\"Time\":30,}")]
    [InlineData("{\"Time\":30 /* no */}")]
    [InlineData("[1]")]
    public void A_document_the_reflection_mapper_refused_is_refused(string body)
    {
        // The reference must refuse the document first; otherwise the second assertion would prove
        // no agreement.
        Assert.ThrowsAny<JsonException>(() => JsonSerializer.Deserialize<ServerData>(body, wireByReflection));
        Assert.ThrowsAny<JsonException>(() => JsonSerializer.Deserialize(body, ServiceWireJson.Default.ServerData));
    }

    // Both readings written out by one writer (reflection, every field) must be the same text.
    private static void AssertSameReading(string text, JsonTypeInfo generated, JsonSerializerOptions reflection)
    {
        var byGenerated = JsonSerializer.Deserialize(text, generated);
        var byReflection = JsonSerializer.Deserialize(text, generated.Type, reflection);
        // Two null results would both be written as "null" and pass the comparison, so null is
        // ruled out first.
        Assert.NotNull(byGenerated);
        Assert.Equal(JsonSerializer.Serialize(byReflection, generated.Type, reflection), JsonSerializer.Serialize(byGenerated, generated.Type, reflection));
    }
}
