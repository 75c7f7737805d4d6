/*
 * Finds the ITool classes in the assembly by reflection and runs the one whose name is the first
 * argument, passing on its exit code.
 */
using System.Reflection;
using Jadestack.Tools;

// A new tool needs no registration, only a public parameterless constructor; without one,
// CreateInstance throws here for every command, even help.
var tools = typeof(ITool).Assembly.GetTypes()
    .Where(t => typeof(ITool).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (ITool)Activator.CreateInstance(t)!)
    .OrderBy(t => t.Name, StringComparer.Ordinal)
    .ToList();

if (args.Length == 0 || args[0] is "-h" or "--help" or "help")
{
    Console.WriteLine("usage: jadestack-tools COMMAND [options]");
    foreach (var t in tools) Console.WriteLine($"  {t.Name,-12} {t.Help}");
    Console.WriteLine("  checks       list the commands that take --check");
    return 0;
}

if (args[0] == "checks")
{
    foreach (var t in tools.Where(t => t.HasCheck)) Console.WriteLine(t.Name);
    return 0;
}

var tool = tools.FirstOrDefault(t => t.Name == args[0]);
if (tool == null)
{
    Console.Error.WriteLine($"unknown command '{args[0]}' (try --help)");
    return 2;
}
return tool.Run(args[1..]);
