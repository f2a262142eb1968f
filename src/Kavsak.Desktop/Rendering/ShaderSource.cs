/*
 * Reads a shader's text from the assembly's manifest resources by prefix and file name; a name
 * with no resource throws here, before any shader is compiled.
 */
namespace Kavsak.Desktop.Rendering;

/// <summary>The GLSL programs shipped inside the host's assembly (Rendering/Shaders).</summary>
internal static class ShaderSource
{
    public static string Read(string fileName)
    {
        var assembly = typeof(ShaderSource).Assembly;
        using var stream = assembly.GetManifestResourceStream($"Kavsak.Desktop.Shaders.{fileName}")
            ?? throw new InvalidOperationException($"Shader '{fileName}' is not embedded in the host.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
