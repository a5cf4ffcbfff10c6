# The clips the catalog names, one "clip|words to speak" line each, in catalog order without
# repeats: an object's "clip" with its "say", and any other value that is a clip name (words
# empty). Used by make-sounds.sh.
[ paths(type == "string") as $p
  | getpath($p) as $v
  | if $p[-1] == "clip" then
      "\($v)|\(getpath($p[:-1] + ["say"]) // "" | gsub("[|\n]"; " "))"
    elif ($v | test("^(voice|sfx|music)_[a-z0-9_]+$")) then
      "\($v)|"
    else empty end ]
| reduce .[] as $l ({seen: {}, out: []}; if .seen[$l] then . else .seen[$l] = true | .out += [$l] end)
| .out[]
