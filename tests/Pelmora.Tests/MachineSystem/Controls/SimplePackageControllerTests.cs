/*
 * Checks how a package turns a machine word into label text and when its visible mesh is shown.
 * SetData supplies the word, and the clear-text flag chooses between a readable form and a digit
 * form. A null word blanks the package without forgetting the last word, so a later change of form
 * can bring it back. The tests call the controller directly and run no frames.
 */
using Engine.Objects;
using Engine.Presentation;
using NeumannMetaModel;
using Pelmora.MachineSystem.Controls.Packages;
using Pelmora.Tests.Support;

namespace Pelmora.Tests.MachineSystem.Controls;

public sealed class SimplePackageControllerTests
{
    /// <summary>
    /// Wires by hand the mesh container and labels that the controller writes to. The default of
    /// two labels lets the tests see that the text reaches more than the first one.
    /// </summary>
    private static SimplePackageController Package(int labels = 2)
    {
        var package = new SceneObject("SimplePackage").AddComponent<SimplePackageController>();
        package.MeshContainer = new SceneObject("Mesh", package.Transform);
        for (var i = 0; i < labels; i++)
        {
            package.Labels.Add(new SceneObject("Label " + i, package.Transform).AddComponent<TextLabel>());
        }

        return package;
    }

    /// <summary>
    /// Both numbers are padded to at least two digits and never cut: 1 and 5 give 0105, while 2 and
    /// 123 give 02123. The clear form puts a name in place of the first number and pads the operand
    /// in the same way.
    /// </summary>
    [Theory]
    [InlineData(1, 5, true, "Take 05")]
    [InlineData(1, 5, false, "0105")]
    [InlineData(0, 7, true, "VAL 07")]
    [InlineData(0, 7, false, "0007")]
    [InlineData(2, 123, true, "Add 123")]
    [InlineData(2, 123, false, "02123")]
    [InlineData(10, 0, false, "1000")]
    public void Every_label_shows_the_word_in_the_chosen_form(int asm, int opnd, bool clearText, string text)
    {
        using var game = TestGame.Load();
        var package = Package();
        package.DisplayAsClearText = clearText;

        package.SetData(new NPackage(asm, opnd));

        Assert.All(package.Labels, label => Assert.Equal(text, label.Text));
        Assert.True(package.MeshContainer!.ActiveSelf);
    }

    [Fact]
    public void No_word_hides_the_package_and_empties_the_labels_but_keeps_the_word_for_a_change_of_form()
    {
        using var game = TestGame.Load();
        var package = Package();
        var word = new NPackage(1, 5);
        package.SetData(word);

        package.SetData(null);

        Assert.False(package.MeshContainer!.ActiveSelf);
        Assert.All(package.Labels, label => Assert.Equal(string.Empty, label.Text));
        // The very same word object survives the null, and the change of form below draws on it.
        Assert.Same(word, package.NPackage);

        package.SetDisplayAsClearText(true);

        Assert.True(package.MeshContainer.ActiveSelf);
        Assert.All(package.Labels, label => Assert.Equal("Take 05", label.Text));
    }

    [Fact]
    public void A_package_that_never_had_a_word_stays_hidden_when_its_form_changes()
    {
        using var game = TestGame.Load();
        var package = Package();
        package.SetData(null);

        package.SetDisplayAsClearText(true);

        // With no earlier word there is nothing to bring back, so the change of form must not
        // switch the mesh on.
        Assert.False(package.MeshContainer!.ActiveSelf);
        Assert.Null(package.NPackage);
    }
}
