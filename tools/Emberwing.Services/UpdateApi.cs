/*
 * Tells a game client what it has to download and serves the patch files themselves. A check reads
 * the client's package and patch versions from the posted form, counts the request and lets Answer
 * choose between a new main package, patches and nothing. The addresses in a patch answer lead
 * back to the download route mapped here, which looks the file up by version and name.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using static Emberwing.Services.Requests;

namespace Emberwing.Services;

/// <summary>
/// "/api/update/check": a newer main package (Type 1), patches for this package (Type 2, with each file's
/// address, size and SHA-256) or nothing to do (Type 0). Patch files download from "/api/update/patch".
/// </summary>
public static class UpdateApi
{
    public const int NoUpdate = 0, MainPak = 1, Patch = 2;

    public static void Map(WebApplication app, ServiceStore store)
    {
        app.MapPost("/api/update/check", async (HttpRequest request) =>
        {
            var form = await Form(request).ConfigureAwait(false);
            var p = Params(form);
            int version = Int(p, "version", 0);
            int patchVersion = Int(p, "patchVersion", 0);
            Str(p, "appId", 128);
            Str(p, "pkgType", 128);
            Str(p, "udid", 128);
            // Counted only after the form has been parsed, so a request that throws above leaves
            // the counter unchanged.
            store.CountUpdateCheck();
            return Json(new JsonObject { ["P"] = Answer(store, Base(request), version, patchVersion) });
        });
        app.MapGet("/api/update/patch/{version:int}/{name}", (int version, string name) =>
        {
            var content = store.PatchContent(version, name);
            return content == null ? Results.NotFound() : Results.Bytes(content, "application/octet-stream");
        });
    }

    private static JsonObject Answer(ServiceStore store, string baseUrl, int version, int patchVersion)
    {
        // A newer main package wins over patches: a client at version 3 with package 5 stored gets
        // Type 1 even if patches for 3 exist. With equal versions, or no package stored, the
        // patches decide.
        if (store.LatestMainPackage() is { } main && main.Version > version)
            return new JsonObject { ["Type"] = MainPak, ["Info"] = main.Info, ["Url"] = main.Url, ["Version"] = main.Version };
        var files = store.PatchesAfter(version, patchVersion);
        if (files.Count == 0) return new JsonObject { ["Type"] = NoUpdate };
        var list = new JsonArray();
        long size = 0;
        foreach (var f in files)
        {
            size += f.Size;
            list.Add(new JsonObject
            {
                ["Version"] = f.Version,
                ["Name"] = f.Name,
                ["Size"] = f.Size,
                ["Hash"] = f.Sha256,
                ["Url"] = $"{baseUrl}/api/update/patch/{f.Version.ToString(CultureInfo.InvariantCulture)}/{Uri.EscapeDataString(f.Name)}",
            });
        }
        // PatchesAfter sorts by version, so the last file carries the highest patch number. For
        // files from patches 2 and 3 PatchVersion is 3, and a client that sends 3 next time gets
        // Type 0.
        return new JsonObject
        {
            ["Type"] = Patch,
            ["Info"] = $"{files.Count} file(s) up to patch {files[^1].Version}",
            ["PatchVersion"] = files[^1].Version,
            ["Size"] = size,
            ["Files"] = list,
        };
    }
}
