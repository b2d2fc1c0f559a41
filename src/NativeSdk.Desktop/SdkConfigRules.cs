using System.Text.Json;

namespace NativeSdk.Desktop;

/// <summary>
/// What the desktop SDK accepts as each deciphered configuration: the SDK refuses anything else at start-up,
/// and the content check refuses it before it ships. A refusal is an <see cref="InvalidDataException"/>
/// saying what is wrong.
/// </summary>
public static class SdkConfigRules
{
    public static void OtherSdk(string config) => RequireJsonObject(config, "other-SDK");

    public static void Analytics(string config) => RequireJsonObject(config, "analytics");

    public static AdConfig Ads(string config) => AdConfig.Parse(config);

    private static void RequireJsonObject(string config, string what)
    {
        try
        {
            using var doc = JsonDocument.Parse(config);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"the {what} configuration is not a JSON object");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"not an {what} configuration ({e.Message})", e);
        }
    }
}
