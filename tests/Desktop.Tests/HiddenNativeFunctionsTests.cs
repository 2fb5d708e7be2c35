using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Desktop.Tests;

/// <summary>The window library's button-callback setter, found in its symbol table, which quick clicks depend on.</summary>
public sealed class HiddenNativeFunctionsTests
{
    [Fact]
    public void TheWindowLibrarysButtonCallbackSetterIsFoundAndAMissingNameIsNot()
    {
        var library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);

        Assert.NotEqual(IntPtr.Zero, HiddenNativeFunctions.Find(library, "InitWindow", "glfwSetMouseButtonCallback"));
        Assert.Equal(IntPtr.Zero, HiddenNativeFunctions.Find(library, "InitWindow", "noSuchFunction"));
        Assert.Equal(IntPtr.Zero, HiddenNativeFunctions.Find(library, "NoSuchExport", "glfwSetMouseButtonCallback"));
    }
}
