/*
 * Checks the lookup of GLFW functions inside the shipped native library, first through the names
 * found in it, then by giving the ELF reader damaged files. A damaged or missing file must give an
 * empty result, not an exception.
 */
using Stampede.Desktop.Native;

namespace Stampede.Desktop.Tests;

public sealed class EmbeddedGlfwTests
{
    [Fact]
    public void TheShippedLibrary_YieldsTheKeyNameAndMouseButtonFunctions()
    {
        // Sorted first, so the order in which the names were found does not matter.
        Assert.Equal(["glfwGetKeyName", "glfwSetMouseButtonCallback"], EmbeddedGlfw.Found.Order());
    }

    [Fact]
    public void AFileThatIsNoWholeElfLibrary_YieldsNothing_AndThrowsNothing()
    {
        string library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        byte[] whole = File.ReadAllBytes(library);
        // A copy, because the slices below still need the intact bytes.
        byte[] noSections = (byte[])whole.Clone();
        // The section table's place, pointed past the end of the file.
        BitConverter.GetBytes((ulong)whole.Length).CopyTo(noSections, 0x28);
        string folder = Directory.CreateTempSubdirectory("stampede-elf-").FullName;
        try
        {
            foreach ((string name, byte[] content) in new[]
            {
                ("empty", Array.Empty<byte>()), ("text", "not a library"u8.ToArray()), ("head", whole[..4096]),
                ("cut", whole[..(whole.Length / 2)]), ("no-sections", noSections),
            })
            {
                string path = Path.Combine(folder, name);
                File.WriteAllBytes(path, content);
                Assert.Empty(ElfSymbols.Functions(path, ["glfwGetKeyName"]));
            }
            Assert.Empty(ElfSymbols.Functions(Path.Combine(folder, "missing"), ["glfwGetKeyName"]));
            // The counterpart to the empty results: the intact library does yield this name, so
            // the damage is what emptied the others.
            Assert.Single(ElfSymbols.Functions(library, ["glfwGetKeyName"]));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
