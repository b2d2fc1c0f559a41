using System.Text.Json;

namespace Engine.Serialization;

/// <summary>
/// A value that reads itself from authored JSON (a variable that is a literal or a reference, a machine
/// definition). The reader creates the instance and hands it the element; errors go through <c>ctx.Error</c>.
/// </summary>
public interface IJsonReadable
{
    void ReadJson(JsonElement e, string jsonPath, ReadContext ctx);
}
