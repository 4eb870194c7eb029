using System.Text.Json;

namespace Evermoss.Engine.Resources;

/// <summary>A component of a template node: its registered type name, its enabled flag and its member values.</summary>
internal sealed record TemplateComponent(string TypeName, bool Enabled, JsonElement Fields);
