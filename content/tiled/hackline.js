/*
 * Hackline for Tiled: "Play in Hackline" (Map menu, Ctrl+Shift+P) saves the open level and opens it
 * in the game's window with `hackline play`, which builds the level again each time you save.
 * Install: content/README.md ("Playing a level from Tiled").
 */

// The game's command. Leave it empty to run the game from this repository with `dotnet run`
// (for maps under .../content/levels/), or set the path of an installed hackline executable.
var HACKLINE_COMMAND = "";

var playInHackline = tiled.registerAction("PlayInHackline", function () {
    var map = tiled.activeAsset;
    if (!map || !map.isTileMap) {
        tiled.alert("Open a Hackline level map first.");
        return;
    }
    if (!map.fileName) {
        tiled.alert("Save the map first: Hackline plays the file on disk.");
        return;
    }
    if (map.modified) tiled.trigger("Save");

    var args = ["play", map.fileName];
    // A tileset of the designer's own, outside the shipped palettes, is passed along.
    if (map.tilesets.length > 0 && map.tilesets[0].fileName && map.tilesets[0].fileName.indexOf("/content/palettes/") < 0) {
        args.push("--palette", map.tilesets[0].fileName);
    }

    var program = HACKLINE_COMMAND;
    var at = map.fileName.lastIndexOf("/content/levels/");
    if (!program && at >= 0) {
        program = "dotnet";
        args = ["run", "--project", map.fileName.substring(0, at) + "/src/Desktop", "--"].concat(args);
    } else if (!program) {
        program = "hackline";
    }

    var process = new Process();
    process.start(program, args);
    tiled.log("Hackline: " + program + " " + args.join(" "));
});
playInHackline.text = "Play in Hackline";
playInHackline.shortcut = "Ctrl+Shift+P";

tiled.extendMenu("Map", [
    { separator: true },
    { action: "PlayInHackline" }
]);
