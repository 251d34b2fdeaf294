// The game's Timer, not System.Threading.Timer, wherever both namespaces are in scope.
global using Timer = Emberwing.Game.Shell.Events.Timer;
