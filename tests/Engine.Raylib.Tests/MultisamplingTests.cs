/*
 * Checks that software renderers are recognised by name, and that a real window reports its
 * renderer and keeps multisampling off when that is a software one.
 */
using Engine.Raylib.Platform;
using Engine.Raylib.Tests.Support;
using Pelmora.Testing.Window;

namespace Engine.Raylib.Tests;

[Collection(WindowCollection.Name)]
public class MultisamplingTests
{
    /// <summary>
    /// A missing name counts as not software.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData(null, false)]
    public void Software_renderers_are_told_by_name(string? renderer, bool software) =>
        Assert.Equal(software, GraphicsProbe.IsSoftwareRenderer(renderer));

    [WindowFact]
    public void The_window_names_its_renderer_and_leaves_multisampling_off_on_a_software_gl() =>
        WindowSession.Run((window, _) =>
        {
            Assert.False(string.IsNullOrWhiteSpace(window.Renderer));
            // On a hardware renderer only the name is checked, since either multisampling setting
            // is accepted there.
            if (GraphicsProbe.IsSoftwareRenderer(window.Renderer))
            {
                Assert.False(window.Multisampling);
            }
        });
}
