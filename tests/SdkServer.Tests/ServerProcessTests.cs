/*
 * Runs the built server as a separate process to check what only a program start can show: the
 * address it prints, and the exit code and message when its content folder is missing.
 */
using System.Diagnostics;
using Jadestack.TestSupport;

namespace Jadestack.SdkServer.Tests;

public class ServerProcessTests
{
    [Fact]
    public async Task The_program_prints_its_loopback_address_and_serves_there()
    {
        using var server = SdkServerProcess.Start();
        // Port 0 asks the system for a free port, so the pattern accepts any number but insists on
        // the loopback address.
        Assert.Matches(@"^http://127\.0\.0\.1:\d+$", server.BaseUrl);
        using var http = new HttpClient();
        var reply = await http.GetStringAsync(server.BaseUrl + "/watch/cat.php?req=com.jadestack.mahjong&t=1");
        Assert.Contains("is_teu", reply);
    }

    [Fact]
    public void A_missing_content_folder_ends_the_program_with_the_reason()
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[]
                 {
                     Path.Combine(AppContext.BaseDirectory, "jadestack-sdk-server.dll"), "--urls", "http://127.0.0.1:0",
                     "--content", "/nonexistent/jadestack-content",
                 })
            info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        // Error output is read to its end before the wait, since a child blocked on a full pipe
        // would never exit.
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.Equal(2, process.ExitCode);
        Assert.Contains("Content folder not found: /nonexistent/jadestack-content", error);
    }
}
