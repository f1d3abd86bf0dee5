/*
 * Renders every sound with no arguments and exits 0; --verify exits 0 on success and 1 on failure,
 * and anything else prints usage and exits 2.
 */
using SoundGen;
using SoundGen.Verify;

var paths = RepoPaths.Locate();
switch (args)
{
    case []:
        Generator.Run(paths);
        return 0;
    case ["--verify"]:
        return ManifestVerifier.Run(paths) ? 0 : 1;
    default:
        Console.Error.WriteLine("usage: soundgen            render effects, music, voice layers and sounds.json");
        Console.Error.WriteLine("       soundgen --verify   check every file the manifest names");
        return 2;
}
