using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;

namespace Engine.Desktop.Tests;

/// <summary>
/// Runs each window test in a process of its own, as the window host holds one window per process. A native fault
/// while a window opens kills the process it is in: in a child it fails that one test, with the child's output,
/// where in the test host it would abort the whole run.
/// </summary>
internal static class WindowTestProcess
{
    private const string ChildArgument = "--run-window-test";

    // Set in a child, whose one job is to run the test named on its command line.
    private static bool _inChild;

    /// <summary>
    /// Called by a test method with its body: in the test run it runs the same test method in a child process and
    /// fails when the child does; in that child it runs <paramref name="body"/>.
    /// </summary>
    public static void Run(object testClass, Action body, [CallerMemberName] string testMethod = "")
    {
        if (_inChild)
        {
            body();
            return;
        }
        var assembly = typeof(WindowTestProcess).Assembly.Location;
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            ArgumentList = { "exec", assembly, ChildArgument, testClass.GetType().FullName!, testMethod },
            WorkingDirectory = Path.GetDirectoryName(assembly)!,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        var output = new StringBuilder();
        using var child = new Process { StartInfo = start };
        child.OutputDataReceived += (_, e) => Append(output, e.Data);
        child.ErrorDataReceived += (_, e) => Append(output, e.Data);
        child.Start();
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        child.WaitForExit();
        if (child.ExitCode != 0) Assert.Fail($"The test's window process {Outcome(child.ExitCode)}. Its output:\n{output}");
    }

    /// <summary>The child's entry point: runs one test method of this assembly, as the test runner would.</summary>
    public static int Main(string[] args)
    {
        if (args.Length != 3 || args[0] != ChildArgument)
        {
            Console.Error.WriteLine($"usage: dotnet exec Desktop.Tests.dll {ChildArgument} TYPE METHOD (the test run starts it)");
            return 2;
        }
        _inChild = true;
        try
        {
            var type = typeof(WindowTestProcess).Assembly.GetType(args[1], throwOnError: true)!;
            var method = type.GetMethod(args[2], BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                ?? throw new MissingMethodException(args[1], args[2]);
            var instance = Activator.CreateInstance(type)!;
            try { method.Invoke(instance, null); }
            finally { (instance as IDisposable)?.Dispose(); }
            return 0;
        }
        catch (TargetInvocationException ex) when (ex.InnerException != null)
        {
            Console.Error.WriteLine(ex.InnerException);
            return 1;
        }
        catch (Exception ex)
        {
            Console.Error.WriteLine(ex);
            return 1;
        }
    }

    private static void Append(StringBuilder output, string? line)
    {
        if (line == null) return;
        lock (output) output.AppendLine(line);
    }

    private static string Outcome(int exitCode) => exitCode switch
    {
        1 => "failed",
        // The shell's way of telling a death by signal: 128 + the signal (134 an abort, 139 a segmentation fault).
        > 128 and < 160 => $"crashed (signal {exitCode - 128})",
        _ => $"exited with code {exitCode}",
    };
}
