using System.Reflection;
using Dunmoor;

// Answered before the host starts, so that it works with no display and no data folder.
if (Array.IndexOf(args, "--version") >= 0)
{
    ParentConsole.Attach();
    Console.WriteLine(BuildStamp.Describe(typeof(GameHost).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion));
    return 0;
}

return GameHost.Run(args);
