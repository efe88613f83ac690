using Velmora.Game.Stage.Autopilot;

// Plays stages headless through the player's own controls, from the charge dialog to the result (see AutopilotCommand):
//   dotnet run -c Release --project tools/Velmora.Autopilot -- --stage N | --layout NAME | --all [--data-dir DIR] [--continue yes|no]
// or the tutorial of one kind under its scripted player (see TutorialCommand):
//   dotnet run -c Release --project tools/Velmora.Autopilot -- --tutorial N [--again] [--data-dir DIR]
return AutopilotCommand.Run(args, Console.Out, Console.Error);
